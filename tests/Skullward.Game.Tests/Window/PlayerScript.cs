namespace Skullward.Game.Tests.Window;

/// <summary>Pieces of the shell scripts that play the game on the virtual display.</summary>
internal static class PlayerScript
{
    /// <summary>Starts the game (its pid in <c>$game</c>) and waits up to 30 s for its window (its id in <c>$window</c>, empty if it never came).</summary>
    public const string StartAndFindWindow = """
        "$@" &
        game=$!
        window=
        for i in $(seq 300); do
          window=$(xdotool search --name '^Skullward$' 2>/dev/null | head -n 1)
          [ -n "$window" ] && break
          kill -0 "$game" 2>/dev/null || break
          sleep 0.1
        done

        """;
}
