/*
 * Animates a node by handing Tween a function that reads the starting value and returns a step,
 * which writes the node's value for each t. The move, scale, resize, rotate and fade tweens share
 * the Vector2 Change, single numbers travelling in both halves of a vector; Punch builds a step of
 * its own.
 */
namespace Brannoc.Engine;

/// <summary>Tweens of a node's geometry. Each starts from the value it finds when it begins.</summary>
public static class NodeTweens
{
    extension(IElement element)
    {
        public Tween MoveTo(Vector2 position, float seconds) =>
            element.Change(node => node.Position, (node, value) => node.Position = value, position, seconds);

        /// <summary>Changes only the height of its position.</summary>
        public Tween MoveToY(float y, float seconds) =>
            element.Change(node => node.Position.Y, (node, value) => node.Position = node.Position with { Y = value }, y, seconds);

        public Tween MoveToWorld(Vector2 position, float seconds) =>
            element.Change(node => node.WorldPosition, (node, value) => node.WorldPosition = value, position, seconds);

        public Tween ScaleTo(Vector2 scale, float seconds) =>
            element.Change(node => node.Scale, (node, value) => node.Scale = value, scale, seconds);

        public Tween ScaleTo(float scale, float seconds) => element.ScaleTo(new Vector2(scale), seconds);

        public Tween ResizeTo(Vector2 size, float seconds) =>
            element.Change(node => node.Size, (node, value) => node.Size = value, size, seconds);

        // Goes by the plain number, not the shorter way round: 350 to 10 turns back through 180.
        public Tween RotateTo(float degrees, float seconds) =>
            element.Change(node => node.Rotation, (node, value) => node.Rotation = value, degrees, seconds);

        public Tween FadeTo(float alpha, float seconds) =>
            element.Change(node => node.Alpha, (node, value) => node.Alpha = value, alpha, seconds);

        /// <summary>Knocks its scale up by about <paramref name="amount"/> and lets it shake back.</summary>
        /// <param name="vibrato">Swings a second.</param>
        /// <param name="elasticity">How far, from 0 to 1, it swings below its resting size.</param>
        public Tween Punch(float amount, float seconds, int vibrato = 10, float elasticity = 1) => new Tween(element.Node, seconds, () =>
        {
            // The shake settles on the scale found here, so a punch begun in mid-scale ends at
            // that scale.
            var rest = element.Node.Scale;
            // Counts half waves, at least one up and one down: 10 a second for 0.5 seconds gives
            // 5, the last one upward.
            var swings = Math.Max(2, (int)(vibrato * seconds));
            return t =>
            {
                // The swing shrinks evenly to nothing at t = 1: with 5 half waves the first peak,
                // near t = 0.1, reaches about 0.9 of the amount.
                var swing = float.SinPi(swings * t) * (1 - t);
                element.Node.Scale = rest + new Vector2(amount * (swing < 0 ? swing * elasticity : swing));
            };
        }).Eased(Ease.Linear);

        public void StopTweens() => Tween.StopAllOf(element.Node);

        private Tween Change(Func<Node, Vector2> get, Action<Node, Vector2> set, Vector2 to, float seconds) => new(element.Node, seconds, () =>
        {
            var from = get(element.Node);
            // Lerp does not clamp, so an ease that gives 1.1 carries a move from 0 to 100 on to
            // 110.
            return t => set(element.Node, Vector2.Lerp(from, to, t));
        });

        private Tween Change(Func<Node, float> get, Action<Node, float> set, float to, float seconds) =>
            element.Change(node => new Vector2(get(node)), (node, value) => set(node, value.X), new Vector2(to), seconds);
    }
}
