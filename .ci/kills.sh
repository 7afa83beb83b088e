# Source it after lib.sh. The play has no window, so it saves many times a second and kills do land in the middle of a save.

album_capacity=12

# An endless script that collects cats and models, and prints an album whenever the game has saved it.
collecting() {
  printf '%s\n' 'until HomePanel' 'print AssetManager.cat_album' 'print AssetManager.album'
  while printf '%s\n' \
    'tap HomePanel.btnDressUp' 'tap DressUpPanel.selections['{0,1,0,1,0,1}']' 'until PopupEndGame' 'print AssetManager.album' \
    'tap PopupEndGame.btnSetBackground' 'tap PopupUnlockNew.btnOk' \
    'tap HomePanel.btnPet' 'tap PopupUnlockPet.btnOk' 'print AssetManager.cat_album'; do :; done 2>/dev/null
}

# entries ALBUM FILE: every printing of the album, one to a line, without the outer brackets.
entries() { sed -n "s/^AssetManager\.$1 = \[\(.*\)\]$/\1/p" "$2"; }

# has_kept ALBUM BEFORE AFTER: a start finds what the killed run last printed.
has_kept() {
  local saved found
  saved=$(entries "$1" "$2" | tail -1)
  found=$(entries "$1" "$3" | head -1)
  [[ $found == "$saved"* ]] && return

  # The kill can fall between a save and its printing, and in a full album the new model has pushed out the oldest.
  [[ $1 == album && $(tr -cd '[' <<<"$found" | wc -c) -eq $album_capacity && $found == "${saved#*], }, ["* ]] && return
  printf '%s lost an entry.\nsaved: %s\nfound: %s\n' "$1" "$saved" "$found"
  return 1
}

start_collecting() {
  "$play" --data "$1" --seed $RANDOM - < <(collecting) >"$2" &
  player=$!
}

# kill_within MILLISECONDS: fails if the player had ended by itself.
kill_within() {
  sleep "$((RANDOM % $1))e-3"
  kill -KILL $player
  wait $player 2>/dev/null
  [ $? -eq 137 ]
}

# survives_kills COUNT: after each kill the next start reaches the home screen with every album entry that was saved.
survives_kills() {
  local data=$scratch/kills before=$scratch/before after=$scratch/after kills player
  returning_player "$data"
  echo '{ "time_splash_scr": 2, "ads_region_android": { "default": { "giftDeltatime": 0, "giftTotalOfday": 99999 } } }' \
    >"$data/remote-config.json"
  : >"$before"

  for ((kills = 0; kills <= $1; kills++)); do
    # Now and then a start is cut short as well.
    if ((kills % 5 == 4)); then
      start_collecting "$data" "$after" && kill_within 900 && cat "$after" >>"$before" || return
    fi

    : >"$after"
    start_collecting "$data" "$after"
    eventually grep -q '^AssetManager.album' "$after" && kill_within 1500 &&
      has_kept album "$before" "$after" && has_kept cat_album "$before" "$after" || return
    mv "$after" "$before"
  done

  ! compgen -G "$data/*.damaged-*" && echo "$1 kills; $(entries cat_album "$before" | tail -1 | tr -cd '[' | wc -c) cats collected"
}

queued_reports=12000

# serve_reports DIR: a game server on loopback that notes in DIR/confirmed the queued reports it confirmed.
serve_reports() {
  : >"$1/confirmed"
  rm -f "$1/port"
  python3 .ci/report-server.py "$1/port" "$1/confirmed" &
  server=$!
  eventually test -s "$1/port"
}

# A folder in which no file can be made, though its files can still be added to: for root as well.
can_freeze() { mkdir -p "$1" && chattr +i "$1" 2>/dev/null && chattr -i "$1"; }

# keeps_queued_reports COUNT: the program is killed while it sends a full log.dat again, report by report, and rewrites
# the file as they are confirmed: with its draft, with a folder in the way of its draft, and where no file can be made.
# After each kill, every queued report that the server did not confirm is still in the file, whole and once.
keeps_queued_reports() {
  local data=$scratch/reports out=$scratch/reports-play kills player server mode modes=(draft blocked frozen) found
  can_freeze "$scratch/freeze" || { modes=(draft blocked) && echo "no folder can be frozen here, so that mode is left out"; }
  for ((kills = 0; kills < $1; kills++)); do
    mode=${modes[kills % ${#modes[@]}]}
    rm -rf "$data" && returning_player "$data"
    serve_reports "$scratch" || return
    echo "{ \"serverUrl\": \"http://127.0.0.1:$(<"$scratch/port")\" }" >"$data/settings.json"
    python3 .ci/queued-reports.py make "$data/log.dat" "http://127.0.0.1:$(<"$scratch/port")/api/logDie?gameid=1" $queued_reports
    [ "$mode" = blocked ] && mkdir "$data/log.dat.tmp"

    start_collecting "$data" "$out"
    eventually test -s "$scratch/confirmed" || return
    [ "$mode" = frozen ] && chattr +i "$data"
    kill_within 3000
    local status=$?
    [ "$mode" = frozen ] && chattr -i "$data"
    kill $server && wait $server 2>/dev/null
    ((status == 0)) || { echo "the player ended by itself"; return 1; }
    found=$(python3 .ci/queued-reports.py check "$data/log.dat" "$scratch/confirmed" $queued_reports) ||
      { echo "after kill $kills ($mode): $found"; return 1; }
    echo "$mode $found" >>"$scratch/reports-found"
  done

  awk '{ split($7, back, "="); split($6, confirmed, "="); n[$1]++; b[$1] += back[2]; c[$1] += confirmed[2] }
    END { for (mode in n) printf "%s: %d kills, none lost or torn, %d of %d confirmed reports still in the file\n", mode, n[mode], b[mode], c[mode] }' \
    "$scratch/reports-found"
}
