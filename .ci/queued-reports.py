# queued-reports.py make LOG_DAT URL COUNT: writes a log.dat of COUNT queued reports, each with a number of its own.
# queued-reports.py check LOG_DAT CONFIRMED COUNT [TOLD]: after a kill, every queued report that the server did not confirm is
# in log.dat, each line is whole, and no line is there twice; and so is every report made in play that the server
# refused and never confirmed, as report-server.py noted them beside CONFIRMED. Prints what it found; fails on a loss or
# a damaged line.
import hashlib
import os
import re
import sys
import time
import urllib.parse

command, log_dat = sys.argv[1], sys.argv[2]
if command == "make":
    url, count = sys.argv[3], int(sys.argv[4])
    now = int(time.time() * 1000)
    padding = "." * 200
    with open(log_dat, "w") as file:
        for number in range(count):
            file.write(f'{now};s;0;s;{url};s;{{"queued":{number},"where":"{padding}"}}\n')
    sys.exit(0)

# TOLD: how many reports the program said, at a quit, that it could not keep; those may be missing.
confirmed_file, count = sys.argv[3], int(sys.argv[4])
told = int(sys.argv[5]) if len(sys.argv) > 5 else 0
with open(confirmed_file, "rb") as file:
    confirmed = {int(line) for line in file.read().split()}
contents = b""
if os.path.isfile(log_dat):
    with open(log_dat, "rb") as file:
        contents = file.read()
lines = contents.split(b"\n")
torn = 1 if lines[-1] else 0
whole = re.compile(rb'^\d+;s;\d+;s;[^;]*;s;\{.*\}$')
# A blank line is no report, and may stand anywhere.
broken = sum(1 for line in lines[:-1] if line and not whole.match(line))
numbers = [int(found.group(1)) for line in lines[:-1] if (found := re.search(rb'"queued":(\d+),', line))]
doubled = len(numbers) - len(set(numbers))
lost = len(set(range(count)) - confirmed - set(numbers))
back = len(set(numbers) & confirmed)


def noted(name):
    path = os.path.join(os.path.dirname(confirmed_file), name)
    return set(open(path).read().split()) if os.path.exists(path) else set()


# The key of a line as report-server.py makes it of a request: the address without its host, and the body.
def key(line):
    parts = line.split(b";s;")
    if len(parts) != 4:
        return None
    address = urllib.parse.urlsplit(parts[2].decode())
    return hashlib.sha1(f"{address.path}?{address.query}".encode() + b"\n" + parts[3]).hexdigest()


kept = {key(line) for line in lines[:-1]}
lost_new = max(0, len(noted("refused-new") - noted("confirmed-new") - kept) - told)
print(f"lost={lost + lost_new} torn={torn} broken={broken} doubled={doubled} confirmed={len(confirmed)} back={back} refused_new={len(noted('refused-new'))} told={told}")
sys.exit(1 if lost or lost_new or torn or broken or doubled else 0)
