using Brannoc.Ads;

namespace Brannoc.Scenes;

/// <summary>The ad boards of each provider and size: one or three panels on a post, in world units.</summary>
internal static class BoardTemplates
{
    private const float PostHeight = 2;
    private const float PostWidth = 0.3f;

    // How far an ad lies in front of its panel.
    private const float Clearance = 0.01f;

    private static readonly RunLocal<Texture> Blank = new(() => Texture.Of(Color.White));

    private static readonly Dictionary<AdCanvasSize, Shape> Shapes = new()
    {
        [AdCanvasSize.Size6x5] = new(new(6, 5), GadsmePlacementType.P_300x250),
        [AdCanvasSize.Size_3f_6x5] = new(new(6, 5), GadsmePlacementType.P_300x250, Faces: 3),
        [AdCanvasSize.Size32x5] = new(new(32, 5), GadsmePlacementType.P_300x50),
        [AdCanvasSize.Size4x3Video] = new(new(6, 4.5f), GadsmePlacementType.P_V4x3),
        [AdCanvasSize.Size300x600] = new(new(4, 8), GadsmePlacementType.P_300x600),
        [AdCanvasSize.Size960x540] = new(new(9.6f, 5.4f), GadsmePlacementType.P_960x540),
    };

    public static AdTestObject Test(AdCanvasSize size) =>
        Assemble(new AdTestObject { adType = size }, panel => new AdTestInfo { mesh = AdOn(panel) });

    public static GadsmeObject Gadsme(AdCanvasSize size) => Assemble(
        new GadsmeObject { adType = size, placementType = Shapes[size].Placement },
        panel => new GadsmeInfo { mesh = AdOn(panel), defaultMesh = AdOn(panel) });

    public static BidstackObject Bidstack(AdCanvasSize size) => Assemble(
        new BidstackObject { adType = size, placementType = (BidstackPlacementType)Shapes[size].Placement },
        panel => new BidstackInfo { mesh = AdOn(panel), defaultMesh = AdOn(panel) });

    public static AdvertyObject Adverty(AdCanvasSize size) =>
        Assemble(new AdvertyObject { adType = size }, panel => new BaseAdInfo { mesh = AdOn(panel), defaultMesh = AdOn(panel) });

    public static GoogleObject Google(AdCanvasSize size) =>
        Assemble(new GoogleObject { adType = size }, panel => new GoogleInfo { mesh = AdOn(panel), defaultMesh = AdOn(panel) });

    public static AdMyObject OwnAd(AdCanvasSize size)
    {
        var board = new AdMyObject { adType = size };
        board.Node.Add(new AdMyNativeOb { adOb = board }.Hidden());
        return Assemble(board, side =>
        {
            var canvas = new Canvas();
            var face = new AdMyFaceSize { sizeAd = Shapes[size].Size }.Holding(canvas);
            side.Holding(new Node("mount").Holding(face));
            return new AdMyInfo { face = face.Node, cvAd = canvas };
        }, hasPanels: false);
    }

    /// <param name="faceOn">Builds a face on one side of the board.</param>
    /// <param name="hasPanels">Whether each side is a surface of the board's size, or only a place for the face.</param>
    private static TBoard Assemble<TBoard, TFace>(TBoard board, Func<Spatial, TFace> faceOn, bool hasPanels = true)
        where TBoard : AdBoard<TFace>
        where TFace : class
    {
        var shape = Shapes[board.adType];
        var post = new Spatial { LocalPosition = new(0, PostHeight / 2, 0), LocalScale = new(PostWidth, PostHeight, PostWidth) };
        board.listObBoard.Add(board.Node.Add(post.With(new Surface()).Named("post")).Node);
        for (var index = 0; index < shape.Faces; index++)
        {
            var side = board.Node.Add(Side(shape, index));
            if (hasPanels)
            {
                side.With(new Surface()).LocalScale = new(shape.Size, 1);
            }

            board.listAdInfo.Add(faceOn(side));
        }

        return board;
    }

    /// <summary>Several sides stand edge to edge around the post.</summary>
    private static Spatial Side(Shape shape, int index)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * index / shape.Faces);
        var distance = shape.Faces > 1 ? shape.Size.X / 2 / MathF.Tan(MathF.PI / shape.Faces) : 0;
        var position = Vector3.Transform(new(0, PostHeight + shape.Size.Y / 2, distance), turn);
        return new Spatial { LocalPosition = position, LocalRotation = turn }.Named("side");
    }

    private static Surface AdOn(Spatial panel) =>
        panel.Node.Add(new Surface { Texture = Blank.Value }.With(new Spatial { LocalPosition = new(0, 0, Clearance) }));

    /// <param name="Placement">The two services that have placement types number them alike.</param>
    private sealed record Shape(Vector2 Size, GadsmePlacementType Placement, int Faces = 1);
}
