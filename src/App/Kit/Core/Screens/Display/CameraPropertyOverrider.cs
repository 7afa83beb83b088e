using System.Drawing;

namespace Brannoc.Kit;

/// <summary>Fits the viewport of the camera on its node to the screen's safe area, when it is asked to.</summary>
public sealed class CameraPropertyOverrider : Component
{
    public bool isSafeAreaCamera { get; set; } = true;

    /// <summary>Whether it measures from the whole screen, and not from the camera's viewport.</summary>
    public bool useFullSize { get; set; } = true;

    public RectangleF RectSize => myCamera.Viewport;

    public RectangleF SafeSize
    {
        get
        {
            var safe = Run.Screen.SafeArea;
            var view = Basis;
            var width = safe.Width / Screen.Width;
            var height = safe.Height / Screen.Height;
            return new(
                safe.X / Screen.Width + view.X / width, safe.Y / Screen.Height + view.Y / height,
                width / view.Width, height / view.Height);
        }
    }

    private RectangleF Basis => useFullSize ? Camera.WholeScreen : RectSize;

    private Camera myCamera => field ??= Node.Get<Camera>() ?? throw new InvalidOperationException($"{Node} has no camera.");

    /// <param name="offset">Not used.</param>
    public void UpdateCameraProperty(RectangleF offset = default) => myCamera.Viewport = isSafeAreaCamera ? SafeSize : Basis;
}
