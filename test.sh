#!/usr/bin/env bash
# Runs every test. Installs a virtual screen (Xvfb), software OpenGL (Mesa) and xdotool first when they are
# missing, because the window tests open a real window and send it real mouse and key events.
set -euo pipefail
cd "$(dirname "$0")"

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
[ -e /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so ] || [ -e /usr/lib/aarch64-linux-gnu/dri/swrast_dri.so ] || need+=(libgl1-mesa-dri libglx-mesa0 libgl1)
if [ ${#need[@]} -gt 0 ]; then
  sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  echo "Installing ${need[*]} ..."
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${need[@]}" >/dev/null
fi

# One test project at a time (-m:1): the window tests share the virtual screen and the machine's cores with
# nothing else, which keeps a window that starts under heavy load from failing to reach the screen.
# The search for a free display starts at a random number, so two runs started at once do not pick the same one.
# -noreset: a virtual X server resets whenever its last client leaves and hangs up on connections arriving meanwhile,
# which the next test's window would meet now and then.
xvfb-run -a -n $((100 + RANDOM % 800)) -s "-screen 0 1280x1024x24 -noreset" dotnet test LandmarkCrew.slnx -nologo -m:1 "$@"
