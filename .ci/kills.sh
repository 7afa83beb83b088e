# Source it after lib.sh. The play has no window, so it saves many times a second and kills do land in the middle of a save.

album_capacity=12

# One round that collects a model and a cat, and prints each album once the game has saved it.
collecting_once() {
  printf '%s\n' \
    'tap HomePanel.btnDressUp' 'tap DressUpPanel.selections['{0,1,0,1,0,1}']' 'until PopupEndGame' 'print AssetManager.album' \
    'tap PopupEndGame.btnSetBackground' 'tap PopupUnlockNew.btnOk' \
    'tap HomePanel.btnPet' 'tap PopupUnlockPet.btnOk' 'print AssetManager.cat_album'
}

# An endless script that collects cats and models.
collecting() {
  printf '%s\n' 'until HomePanel' 'print AssetManager.cat_album' 'print AssetManager.album'
  while collecting_once; do :; done 2>/dev/null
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

# start_collecting DATA OUT [WRAPPER...]: the endless script on the folder, run by the wrapper if one is given.
start_collecting() {
  "${@:3}" "$play" --data "$1" --seed $RANDOM - < <(collecting) >"$2" &
  player=$!
}

# kill_within MILLISECONDS: fails if the player had ended by itself.
kill_within() {
  sleep "$((RANDOM % $1))e-3"
  kill -KILL $player
  wait $player 2>/dev/null
  [ $? -eq 137 ]
}

# survives_kills COUNT [WRAPPER...]: after each kill the next start reaches the home screen with every album entry that was
# saved. Run by a wrapper that refuses every move, each save writes the spare and then the preferences where they stand, so
# a kill may leave one of them cut short: it is set aside as damaged, and the other is used.
survives_kills() {
  local data=$scratch/kills before=$scratch/before after=$scratch/after kills player damaged
  rm -rf "$data"
  returning_player "$data"
  echo '{ "time_splash_scr": 2, "ads_region_android": { "default": { "giftDeltatime": 0, "giftTotalOfday": 99999 } } }' \
    >"$data/remote-config.json"
  : >"$before"

  for ((kills = 0; kills <= $1; kills++)); do
    # Now and then a start is cut short as well.
    if ((kills % 5 == 4)); then
      start_collecting "$data" "$after" "${@:2}" && kill_within 900 && cat "$after" >>"$before" || return
    fi

    : >"$after"
    start_collecting "$data" "$after" "${@:2}"
    eventually grep -q '^AssetManager.album' "$after" && kill_within 1500 &&
      has_kept album "$before" "$after" && has_kept cat_album "$before" "$after" || return
    mv "$after" "$before"
  done

  damaged=$(compgen -G "$data/*.damaged-*" | wc -l)
  ((damaged == 0)) || [ $# -gt 1 ] || { echo "$damaged files were set aside as damaged"; return 1; }
  echo "$1 kills$([ $# -gt 1 ] && echo " where every move is refused, $damaged files cut short and set aside"); $(entries cat_album "$before" | tail -1 | tr -cd '[' | wc -c) cats collected"
}

queued_reports=12000

# serve_reports DIR [SETTING...]: a game server on loopback that notes in DIR/confirmed the queued reports it confirmed;
# the settings, as NAME=VALUE, are those of report-server.py.
serve_reports() {
  : >"$1/confirmed"
  rm -f "$1/port" "$1/refused-new" "$1/confirmed-new"
  env "${@:2}" python3 .ci/report-server.py "$1/port" "$1/confirmed" &
  server=$!
  eventually test -s "$1/port"
}

# A folder in which no file can be made, though its files can still be added to: for root as well.
can_freeze() { mkdir -p "$1" && chattr +i "$1" 2>/dev/null && chattr -i "$1"; }

# A disk of its own, which can be filled: for root.
can_mount() { mkdir -p "$1" && mount -t tmpfs -o size=1m tmpfs "$1" 2>/dev/null && umount "$1"; }

# fill_disk DIR: leaves no room on the disk of DIR.
fill_disk() { dd if=/dev/zero of="$1/filler" bs=4k 2>/dev/null; sync; }

# is_another_file A B: the two names lead to different files.
is_another_file() { [ "$(stat -c %i "$1")" != "$(stat -c %i "$2")" ]; }

# is_linked_file_kept OUTSIDE: what a link at log.dat led to is as it was.
is_linked_file_kept() {
  local outside=$1
  [ -f "$outside.sum" ] || return 0
  [ "$(find "$outside" -type f -exec sha1sum {} + | sort)" = "$(<"$outside.sum")" ] || { echo "what the link led to was written"; return 1; }
}

# keeps_queued_reports COUNT: the program is killed while it sends a full log.dat again, report by report, and rewrites
# the file as they are confirmed: with its draft, with a folder in the way of its draft, where no file can be made,
# where log.dat is a link to a folder, where it is a hard link to a file of reports with a long torn tail (made before
# the start, or grown past 16 MB of blank lines while the program runs, with the queued reports held unanswered, and
# killed soon after the next report, before a resend rewrites the file), and where it is a link to a file of
# reports on a full disk, where no draft can be made (that one quits rather than being killed, and the server refuses
# every report of the play, so that a report in flight at the quit cannot stand in for one lost). After each kill, every
# queued report that the server did not confirm, and every report of the play that it refused, is in the file, whole and
# once, but for those that a quit said it could not keep; and nothing is written where a link led. A mode of links in which
# no report of the play was refused fails, as it would check too little; the second name made mid-run is checked by its
# queued reports, never confirmed.
keeps_queued_reports() {
  keeps_queued_reports_in "$@"
  local status=$?
  chattr -i "$scratch/reports/log.dat.tmp" 2>/dev/null
  ! mountpoint -q "$scratch/reports" || umount "$scratch/reports"
  return $status
}

keeps_queued_reports_in() {
  local data=$scratch/reports out=$scratch/reports-play errors=$scratch/reports-errors outside=$scratch/outside
  local kills player server mode found count url told status modes=(${report_modes:-draft blocked frozen folder-link hard-tail hard-mid full-link})
  if [[ " ${modes[*]} " == *" frozen "* ]] && ! can_freeze "$scratch/freeze"; then
    modes=(${modes[@]/frozen}) && echo "no folder can be frozen here, so that mode is left out"
  fi
  if [[ " ${modes[*]} " == *" full-link "* ]] && ! can_mount "$scratch/mount"; then
    modes=(${modes[@]/full-link}) && echo "no disk can be mounted here, so that mode is left out"
  fi

  for ((kills = 0; kills < $1; kills++)); do
    mode=${modes[kills % ${#modes[@]}]}
    ! mountpoint -q "$data" || umount "$data"
    chattr -i "$data/log.dat.tmp" 2>/dev/null
    rm -rf "$data" "$outside" "$outside.sum" "$scratch/linked" "$scratch"/*-new && mkdir -p "$data" "$outside"
    [ "$mode" = full-link ] && mount -t tmpfs -o size=2m tmpfs "$data"
    returning_player "$data"
    case $mode in
    hard-mid) serve_reports "$scratch" HOLD_QUEUED=60 ;;
    full-link) serve_reports "$scratch" REFUSE_NEW=1 ;;
    *) serve_reports "$scratch" ;;
    esac || return
    url="http://127.0.0.1:$(<"$scratch/port")"
    echo "{ \"serverUrl\": \"$url\" }" >"$data/settings.json"
    count=$queued_reports told=0
    case $mode in
    folder-link)
      count=0
      echo "not the queue's" >"$outside/inside"
      ln -s "$outside" "$data/log.dat"
      ;;
    hard-tail)
      count=6000
      python3 .ci/queued-reports.py make "$outside/log.dat" "$url/api/logDie?gameid=1" $count
      { printf '1;s;0;s;%s/api/logDie;s;{"torn":"' "$url" && head -c 15M /dev/zero | tr '\0' t; } >>"$outside/log.dat"
      ln "$outside/log.dat" "$data/log.dat"
      ;;
    hard-mid)
      count=6000
      python3 .ci/queued-reports.py make "$data/log.dat" "$url/api/logDie?gameid=1" $count
      ;;
    full-link)
      python3 .ci/queued-reports.py make "$outside/log.dat" "$url/api/logDie?gameid=1" $count
      ln -s "$outside/log.dat" "$data/log.dat"
      ;;
    *)
      python3 .ci/queued-reports.py make "$data/log.dat" "$url/api/logDie?gameid=1" $count
      ;;
    esac
    case $mode in folder-link | hard-tail | full-link) find "$outside" -type f -exec sha1sum {} + | sort >"$outside.sum" ;; esac
    # A folder that can be neither removed nor set aside, where the folder can be frozen; a plain one is set aside.
    [ "$mode" = blocked ] && mkdir "$data/log.dat.tmp" && { ! can_freeze "$scratch/freeze" || chattr +i "$data/log.dat.tmp"; }

    if [ "$mode" = full-link ]; then
      # The disk is full from the start. The script ends at a random moment, and the player quits as a player would.
      fill_disk "$data"
      "$play" --data "$data" --seed $RANDOM - < <(echo 'until HomePanel' && collecting_once && echo "wait $((RANDOM % 30))") >"$out" 2>"$errors"
      status=$?
      told=$(sed -n 's/^raduv: at the quit, \([0-9]*\) reports\{0,1\} of the queue w.* lost.*/\1/p' "$errors")
      told=${told:-0}
      # A quit that says it lost reports exits 1.
      ((status == (told > 0))) || { echo "the player failed, with $status: $(tail -3 "$errors")"; return 1; }
    elif [ "$mode" = hard-mid ]; then
      # The play waits at the home screen, the queue read and added to, until the file has grown past 16 MB of blank
      # lines and has a second name: a copy of its newest 16 MB would hold none of the queue.
      "$play" --data "$data" --seed $RANDOM - < <(echo 'until HomePanel' && echo 'print AssetManager.album' &&
        until [ -e "$scratch/linked" ]; do sleep 0.05; done && collecting) >"$out" &
      player=$!
      eventually grep -q '^AssetManager.album' "$out" || return
      head -c 17M /dev/zero | tr '\0' '\n' >>"$data/log.dat" && ln "$data/log.dat" "$outside/log.dat" &&
        sha1sum "$outside/log.dat" >"$outside.sum" && rm -f "$scratch"/*-new && touch "$scratch/linked"
      # Soon after a report is added to it, before a resend rewrites the file.
      eventually grep -q . "$scratch/refused-new" "$scratch/confirmed-new" || return
      kill_within 100 || { echo "the player ended by itself"; return 1; }
    else
      start_collecting "$data" "$out"
      case $mode in
      folder-link) eventually test -s "$scratch/refused-new" || return ;;
      hard-tail) eventually is_another_file "$data/log.dat" "$outside/log.dat" && eventually test -s "$scratch/refused-new" || return ;;
      *) eventually test -s "$scratch/confirmed" || return ;;
      esac
      [ "$mode" = frozen ] && chattr +i "$data"
      kill_within "$([ "$mode" = hard-tail ] && echo 1000 || echo 3000)"
      status=$?
      [ "$mode" = frozen ] && chattr -i "$data"
      ((status == 0)) || { echo "the player ended by itself"; return 1; }
    fi
    kill $server && wait $server 2>/dev/null
    found=$(python3 .ci/queued-reports.py check "$data/log.dat" "$scratch/confirmed" $count $told) ||
      { echo "after kill $kills ($mode): $found"; return 1; }
    is_linked_file_kept "$outside" || { echo "after kill $kills ($mode)"; return 1; }
    echo "$mode $found" >>"$scratch/reports-found"
  done

  for mode in folder-link hard-tail full-link; do
    ! grep -q "^$mode " "$scratch/reports-found" || grep -q "^$mode .*refused_new=[1-9]" "$scratch/reports-found" ||
      { echo "$mode: no report of the play was refused, so nothing was checked"; return 1; }
  done
  awk '{ for (i = 2; i <= NF; i++) { split($i, pair, "="); v[$1, pair[1]] += pair[2] } n[$1]++ }
    END { for (mode in n) printf "%s: %d %s, none lost, torn or doubled; %d of %d confirmed reports still in the file; %d reports of the play refused, %d told lost at a quit\n",
      mode, n[mode], mode == "full-link" ? "quits" : "kills", v[mode, "back"], v[mode, "confirmed"], v[mode, "refused_new"], v[mode, "told"] }' \
    "$scratch/reports-found"
}

# quits_under_signals COUNT: at a random moment of play, while it sends a log.dat of queued reports again, and after the music
# has been switched off, the player is sent SIGTERM, SIGINT or SIGHUP in turn, and the same signal again every 10 ms until it
# has quit, as a Ctrl+C pressed again and again would. Each quit exits 0 and ends the log with its last line; the next start
# finds the music off, every album entry that the play printed, and the file every queued report that the server did not
# confirm, whole and once. Nothing of it is left running or on the disk.
quits_under_signals() {
  local player= server=
  quits_under_signals_in "$@"
  local status=$?
  if [ -n "$player" ]; then kill -KILL $player 2>/dev/null; wait $player 2>/dev/null; fi
  if [ -n "$server" ]; then kill $server 2>/dev/null; wait $server 2>/dev/null; fi
  rm -rf "$scratch/signals" "$scratch/signals-play" "$scratch/signals-after" "$scratch"/{port,confirmed,confirmed-new,refused-new}
  return $status
}

# The music switched off in the settings, and then an endless round of collecting.
music_off_then_collecting() {
  printf '%s\n' 'until HomePanel' 'tap HomePanel.btnSetting' 'tap PopupSetting.btnMusic.btnSw' 'tap PopupSetting.btnClose' \
    'pref key_music'
  collecting
}

quits_under_signals_in() {
  local data=$scratch/signals out=$scratch/signals-play after=$scratch/signals-after
  local quits url signal status found sent total=0 signals=(TERM INT HUP)
  for ((quits = 0; quits < $1; quits++)); do
    rm -rf "$data" && returning_player "$data"
    serve_reports "$scratch" || return
    url="http://127.0.0.1:$(<"$scratch/port")"
    echo "{ \"serverUrl\": \"$url\" }" >"$data/settings.json"
    python3 .ci/queued-reports.py make "$data/log.dat" "$url/api/logDie?gameid=1" $queued_reports

    # Started in the background, a program would find SIGINT ignored, as a shell without job control leaves it.
    env --default-signal=INT "$play" --data "$data" --seed $RANDOM - < <(music_off_then_collecting) >"$out" &
    player=$!
    eventually grep -qx 'key_music = 0' "$out" && eventually grep -q '^AssetManager.album' "$out" &&
      eventually test -s "$scratch/confirmed" || return
    sleep "$((RANDOM % 1500))e-3"
    signal=${signals[quits % ${#signals[@]}]} sent=0
    while kill -$signal $player 2>/dev/null; do
      ((sent++))
      sleep 0.01
    done
    wait $player
    status=$? player=
    total=$((total + sent))
    ((status == 0)) || { echo "quit $quits, on SIG$signal sent $sent times, exited $status"; return 1; }
    tail -1 "$data/brannoc.log" | grep -q "Quitting on SIG$signal\.$" ||
      { echo "quit $quits, on SIG$signal: the quit did not run to its end: $(tail -1 "$data/brannoc.log")"; return 1; }

    kill $server && wait $server 2>/dev/null
    server=
    found=$(python3 .ci/queued-reports.py check "$data/log.dat" "$scratch/confirmed" $queued_reports) ||
      { echo "after quit $quits (SIG$signal): $found"; return 1; }
    printf '%s\n' 'until HomePanel' 'pref key_music' 'print AssetManager.cat_album' 'print AssetManager.album' | "$play" --data "$data" - >"$after" &&
      grep -qx 'key_music = 0' "$after" || { echo "after quit $quits (SIG$signal): the music is on again"; return 1; }
    has_kept album "$out" "$after" && has_kept cat_album "$out" "$after" || { echo "after quit $quits (SIG$signal)"; return 1; }
  done
  echo "$1 quits under a quit signal sent every 10 ms ($total signals in all), each exiting 0 with its last line logged; the music kept off, no album entry and no queued report lost"
}
