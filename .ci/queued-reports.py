# queued-reports.py make LOG_DAT URL COUNT: writes a log.dat of COUNT queued reports, each with a number of its own.
# queued-reports.py check LOG_DAT CONFIRMED COUNT: after a kill, every queued report that the server did not confirm is
# in log.dat, each line is whole, and no line is there twice. Prints what it found; fails on a loss or a damaged line.
import re
import sys
import time

command, log_dat = sys.argv[1], sys.argv[2]
if command == "make":
    url, count = sys.argv[3], int(sys.argv[4])
    now = int(time.time() * 1000)
    padding = "." * 200
    with open(log_dat, "w") as file:
        for number in range(count):
            file.write(f'{now};s;0;s;{url};s;{{"queued":{number},"where":"{padding}"}}\n')
    sys.exit(0)

confirmed_file, count = sys.argv[3], int(sys.argv[4])
with open(confirmed_file, "rb") as file:
    confirmed = {int(line) for line in file.read().split()}
with open(log_dat, "rb") as file:
    contents = file.read()
lines = contents.split(b"\n")
torn = 1 if lines[-1] else 0
whole = re.compile(rb'^\d+;s;\d+;s;[^;]*;s;\{.*\}$')
broken = sum(1 for line in lines[:-1] if not whole.match(line))
numbers = [int(found.group(1)) for line in lines[:-1] if (found := re.search(rb'"queued":(\d+),', line))]
doubled = len(numbers) - len(set(numbers))
lost = len(set(range(count)) - confirmed - set(numbers))
back = len(set(numbers) & confirmed)
print(f"lost={lost} torn={torn} broken={broken} doubled={doubled} confirmed={len(confirmed)} back={back}")
sys.exit(1 if lost or torn or broken or doubled else 0)
