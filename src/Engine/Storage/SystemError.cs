namespace Brannoc.Engine;

/// <summary>The numbers of the system's errors that the file calls tell apart, as Linux gives them.</summary>
internal static class SystemError
{
    public const int NotPermitted = 1;
    public const int NoSuchEntry = 2;
    public const int NoSuchDevice = 6;
    public const int WouldBlock = 11;
    public const int PermissionDenied = 13;
    public const int AlreadyThere = 17;
    public const int NotAFolder = 20;
    public const int IsAFolder = 21;
    public const int NotImplemented = 38;
    public const int TooManyLinks = 40;
}
