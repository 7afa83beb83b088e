# Shared by the checks and the scripts beside the benchmarks. Source it from the root of the repository.

scratch=$(mktemp -d)
brannoc=$scratch/brannoc/brannoc
play=$scratch/play/play
trap 'kill $(jobs -p) 2>/dev/null || true; wait; rm -rf "$scratch"' EXIT

# Publishes both programs, so that what is tried is what a player would be given.
build_release() {
  dotnet publish src/Desktop -v quiet -o "$scratch/brannoc" && dotnet publish tools/Play -v quiet -o "$scratch/play"
}

# Repeats a command until it succeeds, for up to a minute.
eventually() {
  local deadline=$((SECONDS + 60))
  until "$@" 2>/dev/null; do
    [ $SECONDS -lt $deadline ] || { echo "never happened: $*"; return 1; }
    sleep 0.1
  done
}

start_display() {
  Xvfb -displayfd 3 -noreset -screen 0 1280x1024x24 3>"$scratch/display" 2>/dev/null &
  eventually test -s "$scratch/display" || return
  unset WAYLAND_DISPLAY
  export DISPLAY=":$(<"$scratch/display")" SDL_AUDIO_DRIVER=dummy
}

# Makes a data folder that has been through the first start and the tutorial.
returning_player() {
  mkdir -p "$1"
  echo '{ "tut_play": 1, "check_age_show": 1, "mem_show_langage": 2, "mem_show_CMP": 1 }' >"$1/preferences.json"
}
