# The checks of .ci/run that drive the real window under Xvfb.

# Runs a command again and again, for at most so many seconds, until it succeeds.
within() {
    local deadline=$((SECONDS + $1))
    until "${@:2}"; do
        ((SECONDS < deadline)) || return 1
        sleep 0.2
    done
}

start_display() {
    Xvfb -displayfd 3 -screen 0 1280x720x24 3>"$scratch/display" 2>/dev/null &
    within 30 test -s "$scratch/display"
    DISPLAY=:$(<"$scratch/display")
    export DISPLAY
}

find_window() { window=$(xdotool search --onlyvisible --name '^Trelvanic$' 2>/dev/null); }

start_app() {
    data=$(mktemp -d -p "$scratch")
    ./run --radio simulated --data-dir "$data" "$@" 2>"$data.stderr" &
    app=$!
    within 180 find_window && xdotool windowfocus --sync "$window" && sleep 2
}

has_exited() { ! kill -0 "$app" 2>/dev/null; }

# The app ends with 0, and has had nothing to complain of.
ends_cleanly() {
    within 20 has_exited || kill -KILL "$app"
    wait "$app" && ! grep . "$data.stderr"
}

holds_a_routine() {
    local counted='SELECT COUNT(*) FROM JumpData JOIN SessionData USING (SessionID) WHERE BounceNumber BETWEEN 1 AND 10'
    (($(sqlite3 -readonly "$data/trelvanic.db" "$counted" 2>/dev/null || echo 0) == 10))
}

escape_on_the_home_screen_quits() {
    start_app && xdotool key Escape
    ends_cleanly
}

sigterm_quits() {
    start_app --screen BigNum && kill -TERM "$app"
    ends_cleanly
}

# The simulated athletes start within three seconds, and bounce more than ten times before they rest.
a_routine_is_recorded_by_key() {
    start_app --screen CompetitionMode && sleep 4 && xdotool key space && within 60 holds_a_routine
    local recorded=$?
    kill -TERM "$app"
    ends_cleanly && ((recorded == 0))
}
