namespace Brannoc.Game;

/// <summary>What an effect does when it is asked for while it is still playing.</summary>
public enum SFX_PLAY_STYLE
{
    REWIND = 0,
    DONT_REWIND = 1,
    OVERRIDE = 2,
    NONE = 3,
}
