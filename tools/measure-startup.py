#!/usr/bin/env python3
"""Times the game from process start to its first frame, for several ways of starting it, side by side.

usage: tools/measure-startup.py [--runs N] NAME=COMMAND [NAME=COMMAND ...]
  e.g. tools/measure-startup.py --runs 10 "published=/tmp/Inkway/Inkway" "dotnet run=dotnet run --project src/Inkway --"

Every command gets "--frames 1 --data-dir <fresh folder>" appended and runs on one private Xvfb display
with sound sent to an ALSA null device. The runs are interleaved (A B C A B C ...) so that a busy machine
slows every candidate alike. Two figures per run: the wall time from spawning the command to the game's
"first frame after" log line, and the game's own figure on that line (measured from its own process start,
so for `dotnet run` it leaves out the build check and the launcher process).
"""
import os, re, shlex, statistics, subprocess, sys, tempfile, time

def main(argv):
    runs = 10
    if len(argv) >= 2 and argv[0] == "--runs":
        runs, argv = int(argv[1]), argv[2:]
    candidates = [a.split("=", 1) for a in argv]
    if not candidates or any(len(c) != 2 for c in candidates):
        print(__doc__, file=sys.stderr)
        return 2
    work = tempfile.mkdtemp(prefix="inkway-startup-")
    home = os.path.join(work, "home")
    os.makedirs(home)
    with open(os.path.join(home, ".asoundrc"), "w") as f:
        f.write("pcm.!default { type null }\n")
    display = ":%d" % (100 + os.getpid() % 800)
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"], stderr=subprocess.DEVNULL)
    time.sleep(1)
    env = dict(os.environ, DISPLAY=display, HOME=home)
    line = re.compile(r"first frame after (\d+) ms")
    wall = {n: [] for n, _ in candidates}
    own = {n: [] for n, _ in candidates}
    try:
        for i in range(runs):
            for name, command in candidates:
                data = os.path.join(work, "data-%d-%s" % (i, re.sub(r"\W", "_", name)))
                args = shlex.split(command) + ["--frames", "1", "--data-dir", data]
                start = time.monotonic()
                p = subprocess.Popen(args, env=env, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
                for text in p.stdout:
                    m = line.search(text)
                    if m:
                        wall[name].append((time.monotonic() - start) * 1000)
                        own[name].append(int(m.group(1)))
                        break
                rest = p.stdout.read()
                if p.wait() != 0:
                    print("%s: run %d exited with %d: %s" % (name, i + 1, p.returncode, rest[-500:]), file=sys.stderr)
    finally:
        xvfb.terminate()
    print("%-24s %6s  %-28s %-28s" % ("", "runs", "spawn to first frame (ms)", "game's own figure (ms)"))
    for name, _ in candidates:
        print("%-24s %6d  %-28s %-28s" % (name, len(wall[name]), summary(wall[name]), summary(own[name])))
    return 0

def summary(values):
    if not values:
        return "no first frame seen"
    return "min %5.0f  med %5.0f  max %5.0f" % (min(values), statistics.median(values), max(values))

if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
