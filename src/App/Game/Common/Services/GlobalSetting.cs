namespace Brannoc.Game;

/// <summary>Holds the server's host for the whole run.</summary>
public sealed class GlobalSetting : SingletonComponent<GlobalSetting>
{
    public string host = "";

    protected override void OnCreate()
    {
        base.OnCreate();
        Node.KeepAcrossScenes();
    }
}
