namespace Brannoc.Engine;

/// <summary>Placement and state for layouts. Each answers its element, so they chain.</summary>
public static class Elements
{
    extension<T>(T element)
        where T : IElement
    {
        /// <summary>Gives it a size of its own, so that it no longer stretches with its parent.</summary>
        public T Sized(float width, float height)
        {
            var node = element.Node;
            if (node.AnchorMin != node.AnchorMax)
            {
                node.AnchorMin = node.AnchorMax = Anchor.Center;
            }

            node.Size = new(width, height);
            return element;
        }

        public T Sized(float side) => element.Sized(side, side);

        /// <summary>Puts its pivot so far right of and above its anchor, which is the parent's centre unless set.</summary>
        public T At(float x, float y)
        {
            element.Node.Position = new(x, y);
            return element;
        }

        /// <summary>Ties it, at the size it has, to a point of its parent.</summary>
        public T At(Vector2 anchor, float x = 0, float y = 0)
        {
            var node = element.Node;
            var size = node.Size;
            node.AnchorMin = node.AnchorMax = anchor;
            node.Size = size;
            return element.At(x, y);
        }

        /// <summary>Stretches it over its parent.</summary>
        public T Filling(Insets margin = default)
        {
            var node = element.Node;
            (node.AnchorMin, node.AnchorMax) = (Vector2.Zero, Vector2.One);
            node.Margin = margin;
            return element;
        }

        public T Pivoted(Vector2 pivot)
        {
            element.Node.Pivot = pivot;
            return element;
        }

        public T Scaled(float scale)
        {
            element.Node.Scale = new(scale);
            return element;
        }

        public T Rotated(float degrees)
        {
            element.Node.Rotation = degrees;
            return element;
        }

        public T Faded(float alpha)
        {
            element.Node.Alpha = alpha;
            return element;
        }

        public T Named(string name)
        {
            element.Node.Name = name;
            return element;
        }

        public T Hidden()
        {
            element.SetActive(false);
            return element;
        }

        /// <summary>Stops taps from reaching what lies behind it.</summary>
        public T Blocking()
        {
            element.Node.BlocksTaps = true;
            return element;
        }

        public T Clipping()
        {
            element.Node.ClipsChildren = true;
            return element;
        }

        /// <summary>Adds children, from back to front.</summary>
        public T Holding(params IEnumerable<IElement> children)
        {
            foreach (var child in children)
            {
                element.Node.Add(child);
            }

            return element;
        }

        /// <summary>Puts a further component on its node.</summary>
        public T With(Component component)
        {
            element.Node.Attach(component);
            return element;
        }
    }

    public static void SetActive(this IElement element, bool isActive) => element.Node.IsActive = isActive;

    /// <summary>The component, or null once it has been destroyed.</summary>
    public static T? IfAlive<T>(this T? component)
        where T : Component => component is { IsDestroyed: false } ? component : null;
}
