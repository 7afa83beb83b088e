namespace Brannoc.Ads;

public enum AdAudioType
{
    Odeeo = 0,
    Audiomob = 1,
}

/// <summary>A provider of audio ads. Its operations answer the provider itself, or null when it cannot act yet.</summary>
public abstract class BaseAdAudio : AdProvider
{
    public AdAudioType typeAdAudio { get; set; }

    internal override int Kind => (int)typeAdAudio;

    /// <summary>With <see cref="rect"/>, where its ad was last asked to stand.</summary>
    protected Canvas? canvas { get; set; }

    protected Node? rect { get; set; }

    public abstract BaseAdAudio? show(int xOffset, int yOffset, int size);

    public abstract BaseAdAudio? show(Canvas? cv, Node? rectTf);

    /// <summary>Moves the ad that is showing to another rectangle.</summary>
    public abstract BaseAdAudio updatePos(Canvas? cv, Node? rectTf);

    public abstract void hideAds();

    /// <summary>Ends and releases its ad.</summary>
    public abstract void close();

    /// <summary>Whether it may serve the next request.</summary>
    public virtual bool isShow() => true;
}
