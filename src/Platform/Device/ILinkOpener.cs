namespace Brannoc.Platform;

/// <summary>Hands a link to whichever app of the device opens it.</summary>
public interface ILinkOpener
{
    void Open(Uri link);
}
