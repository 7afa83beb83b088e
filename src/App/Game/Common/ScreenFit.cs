using System.Drawing;

namespace Brannoc.Game;

/// <summary>Letterboxes a camera on screens taller than 1:2, so that the playfield keeps its shape. It acts once.</summary>
public sealed class CameraAuto : Component
{
    public Camera? cameraGameplay;
    public float defaultOrthoSize = 5;
    public float referHeight = 1024;
    public float referWidth = 512;

    private const float NarrowestRatio = 0.5f;

    public Vector2 ScreenSize { get; init; } = Screen.Size;

    /// <summary>The reference layout's width over its height.</summary>
    public float ratio => referWidth / referHeight;

    /// <summary>The screen's width over its height.</summary>
    public float ratio1 => ScreenSize.X / ScreenSize.Y;

    protected override void OnCreate()
    {
        cameraGameplay ??= Node.Get<Camera>();
        if (ratio1 < NarrowestRatio)
        {
            var height = ratio1 / ratio;
            cameraGameplay?.Viewport = new RectangleF(0, (1 - height) / 2, 1, height);
        }
    }
}

/// <summary>Binds the canvas on its node to the main camera and, on very tall screens, scales it by width. It acts once.</summary>
public sealed class CanvasAutoScale : Component
{
    private const float TallestRatio = 2;

    public Vector2 ScreenSize { get; init; } = Screen.Size;

    protected override void OnCreate()
    {
        var canvas = Node.Get<Canvas>();
        canvas?.Camera = Camera.Main;
        if (ScreenSize.Y / ScreenSize.X > TallestRatio)
        {
            canvas?.Match = 0;
        }
    }
}
