namespace Brannoc.Game;

/// <summary>A looping effect that several callers may share. Only the one who asked for it last can stop it.</summary>
public sealed class LoopSoundRequest(SoundSource source, int requester)
{
    public readonly SoundSource source = source;
    public int requester = requester;
}
