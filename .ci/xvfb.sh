# Sourced by the CI scripts: start_xvfb starts one virtual X server for all of a script's windows and exports DISPLAY.
# The server picks a free display itself (-displayfd), so runs started at the same moment cannot collide the way
# `xvfb-run -a` can. The caller kills "$xvfb_pid" on exit.
xvfb_pid=
start_xvfb() { # folder for the server's pipe and log
    mkfifo "$1/xvfb-display"
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$1/xvfb-display" 2>"$1/xvfb.err" &
    xvfb_pid=$!
    local display
    if ! read -r -t 30 display <"$1/xvfb-display"; then
        echo "ci: Xvfb did not start:"
        cat "$1/xvfb.err"
        return 1
    fi
    export DISPLAY=":$display"
}
