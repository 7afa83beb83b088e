namespace Brannoc.Ads;

/// <summary>One source of audio ads or of ad boards. Its manager makes all of these calls.</summary>
public abstract class AdProvider : Component
{
    /// <summary>Its number in the manager's registry and in the provider order.</summary>
    internal abstract int Kind { get; }

    /// <summary>The manager has been created.</summary>
    public abstract void onAwake();

    /// <summary>The manager has had its first activation.</summary>
    public virtual void onStart()
    {
    }

    /// <summary>The consent form is being shown, or will not be shown at all.</summary>
    public virtual void onShowCmpNative()
    {
    }

    /// <summary>The player's consent string has arrived.</summary>
    public virtual void onCMPOK(string iABTCv2String)
    {
    }

    public virtual void onUpdate()
    {
    }
}
