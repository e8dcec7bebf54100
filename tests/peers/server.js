// A socket.io server for the client's tests. Prints its port, and ends when its input closes.
const http = require("http").createServer();
const io = require("socket.io")(http, { transports: ["websocket"], pingInterval: 200, pingTimeout: 20000 });

// A client that asks for "drop" is accepted, handshake and all, and dropped at once, as a refused token would be.
io.engine.on("connection", (socket) => socket.request._query.drop && socket.close());

let dropsLeft = 1;
for (const path of ["/game", "/friends"]) {
  io.of(path).on("connection", (socket) => {
    const { query, headers } = socket.handshake;
    socket.on("who", (ack) => ack({ path, connection: socket.conn.id, token: query.token, group: headers["x-group"] }));
    socket.on("echo", (data, ack) => ack(data, "second argument"));
    socket.on("push", (data) => socket.emit("pushed", data));
    socket.on("silent", (ack) => ack());
    socket.on("never", () => {});
    socket.on("flaky", (ack) => (dropsLeft-- > 0 ? socket.conn.transport.socket.terminate() : ack(42)));
  });
}

http.listen(0, "127.0.0.1", () => console.log(http.address().port));
process.stdin.on("end", () => process.exit()).resume();
