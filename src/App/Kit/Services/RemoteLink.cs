namespace Brannoc.Kit;

/// <summary>Links that come from the remote configuration.</summary>
internal static class RemoteLink
{
    /// <summary>Whether it is worth preferring to a store page. A text of ten characters or fewer stands for no link.</summary>
    public static bool IsUsable(string link) => link.Length > 10 && Links.CanOpen(link);
}
