# A game server on loopback for the kill test of log.dat: it confirms most reports and refuses some, and notes each
# queued report it confirmed before it answers, so that a report it has not noted must still be in log.dat. Of the
# reports that the game makes as it is played, it notes each one it refused or confirmed, as a key of its address and
# body, in the files beside that of the confirmed ones. With REFUSE_NEW set it refuses every report of the play, so that
# none is in flight with a confirmation at a quit; with HOLD_QUEUED=SECONDS it answers queued reports only that late, so
# that no confirmation rewrites log.dat meanwhile.
import hashlib
import http.server
import os
import random
import re
import sys
import time
import urllib.parse

port_file, confirmed_file = sys.argv[1], sys.argv[2]
folder = os.path.dirname(confirmed_file)
queued = re.compile(rb'"queued":(\d+)')
refuses_new = bool(os.environ.get("REFUSE_NEW"))
hold_queued = float(os.environ.get("HOLD_QUEUED", "0"))


# As queued-reports.py reads it from a line of log.dat, which spells the separator and line ends otherwise.
def key(path, body):
    body = body.replace(b";s;", b";s\\u003B").replace(b"\r", b" ").replace(b"\n", b" ")
    return hashlib.sha1(path.encode() + b"\n" + body).hexdigest()


def note(name, line):
    with open(os.path.join(folder, name), "a") as noted:
        noted.write(line + "\n")


class Server(http.server.BaseHTTPRequestHandler):
    def do_POST(self):
        body = urllib.parse.unquote_to_bytes(self.rfile.read(int(self.headers.get("Content-Length", 0))))
        found = queued.search(body)
        if found:
            time.sleep(hold_queued)
            is_confirmed = random.random() >= 0.002
            if is_confirmed:
                with open(confirmed_file, "ab") as confirmed:
                    confirmed.write(found.group(1) + b"\n")
        else:
            is_confirmed = not refuses_new and random.random() >= 0.3
            note("confirmed-new" if is_confirmed else "refused-new", key(self.path, body))
        reply = b'{"status":1}' if is_confirmed else b'{"status":0}'
        self.send_response(200)
        self.send_header("Content-Length", str(len(reply)))
        self.end_headers()
        self.wfile.write(reply)

    def log_message(self, *_):
        pass


server = http.server.ThreadingHTTPServer(("127.0.0.1", 0), Server)
with open(port_file, "w") as written:
    written.write(str(server.server_address[1]))
server.serve_forever()
