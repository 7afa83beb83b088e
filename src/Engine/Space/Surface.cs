namespace Brannoc.Engine;

/// <summary>A face of an object in three dimensions. The engine keeps its state and does not draw it.</summary>
public sealed class Surface : Component
{
    public Texture? Texture { get; set; }

    public bool IsVisible { get; set; } = true;
}
