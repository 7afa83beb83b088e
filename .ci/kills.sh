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
