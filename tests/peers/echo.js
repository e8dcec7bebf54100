// A bare socket.io echo server, for the online bench: it acknowledges every event in every namespace with the
// event's own arguments, and does nothing else. Prints its port, and ends when its input closes.
const http = require("http").createServer();
const io = require("socket.io")(http, { transports: ["websocket"], pingInterval: 25000, pingTimeout: 60000 });

io.of(/.*/).on("connection", (socket) => {
  socket.use((packet, next) => {
    const ack = packet[packet.length - 1];
    if (typeof ack === "function") {
      ack(...packet.slice(1, -1));
    }
    next();
  });
});

http.listen(0, "127.0.0.1", () => console.log(http.address().port));
process.stdin.on("end", () => process.exit()).resume();
