// A socket.io client for the server's tests: node client.js ADDRESS TOKEN. Prints a line for each thing it sees.
const [address, token] = process.argv.slice(2);
const query = { token: `Bearer ${token}` };
const manager = require("socket.io-client").Manager(address, { transports: ["websocket"], query, reconnectionDelay: 50 });
const next = (socket, name) => new Promise((resolve) => socket.once(name, resolve));
/**
 * Resolves with the first argument of the acknowledgement.
 */
const ask = (socket, name, data) => new Promise((resolve) => socket.emit(name, data, resolve));
const say = (what, value) => console.log(what, JSON.stringify(value));

async function main() {
  const game = manager.socket("/one", { query });
  const friends = manager.socket("/two");
  say("unknown namespace", await next(manager.socket("/nowhere"), "error"));

  // Listens before asking, because the push may arrive ahead of the acknowledgement and once does
  // not see past events.
  const pushed = next(friends, "pushed");
  say("ack", await ask(game, "tell", { text: "héllo ♞" }));
  say("push", await pushed);
  say("refusal", (await ask(game, "tell", { text: 5 })).err.type);
  await next(game, "pong");

  const back = next(game, "connect");
  // Cuts the web socket without a closing handshake, so the manager reconnects by itself; the
  // connect listener is already in place by then.
  manager.engine.transport.ws.terminate();
  await back;
  say("after reconnecting", await ask(game, "tell", { text: "again" }));
}

main().then(() => process.exit());
// Without resume the input is not read and its end is not noticed.
process.stdin.on("end", () => process.exit(1)).resume();
