namespace Brannoc.Ads;

public sealed class AdTestInfo
{
    public Surface? mesh { get; set; }
}

/// <summary>A board that is always ready, and shows the manager's default picture.</summary>
public sealed class AdTestObject : AdBoard<AdTestInfo>
{
    public override bool isLoaded() => isAdLoaded = true;

    protected override Node NodeOf(AdTestInfo face) => face.mesh!.Node;

    protected override void ShowFace(AdTestInfo face, bool isShown) => ShowWithBacking(face.mesh, isShown);

    protected override void Release(AdTestInfo face) => face.mesh = null;

    protected override void SetUp(Texture? defaultPicture)
    {
        isAdLoaded = true;
        foreach (var face in listAdInfo)
        {
            // A face that came without a picture is meant to be plain.
            if (defaultPicture is not null && face.mesh is { Texture: not null } mesh)
            {
                mesh.Texture = defaultPicture;
            }
        }
    }
}
