/*
 * Keeps one emitter's particles in a fixed array, with the living ones packed into the first Count
 * slots. Restart empties it and sets the delay; Advance then ages particles, drops the dead and
 * may emit a wave, and Draw only reads. A particle stores what was drawn at its birth, and its
 * position, turn, scale and opacity are computed from its age.
 */
using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>The living particles of one emitter. Their places follow from their ages, whatever the frame rate.</summary>
internal sealed class Swarm(Emitter emitter, ContentFolder content, Random random)
{
    private readonly Sprite?[] sprites = [.. emitter.Pictures.Select(content.Sprite)];
    /// <summary>
    /// Sized once for the emitter's peak: with 3 to a wave, a wave every 0.5 seconds and lives up
    /// to 1.2, that is 3 * (2 + 2) = 12.
    /// </summary>
    private readonly Particle[] particles = new Particle[emitter.Capacity];
    private float untilWave;

    public int Count { get; private set; }

    public void Restart() => (Count, untilWave) = (0, emitter.Delay);

    public void Advance(float seconds, Node node)
    {
        var kept = 0;
        // Survivors move down in order; kept never passes the slot being read, so no unread
        // particle is overwritten.
        foreach (ref var particle in particles.AsSpan(0, Count))
        {
            particle.Age += seconds;
            if (particle.Age < particle.Life)
            {
                particles[kept++] = particle;
            }
        }

        Count = kept;
        untilWave -= seconds;
        // At most one wave comes per call, after the ageing, so newborns start at age 0. With
        // Every at 0.5 and untilWave at -1.2, the remainder is -0.2 and the next wave is due in
        // 0.3, still on the beat.
        if (untilWave <= 0)
        {
            Emit(node);

            // Waves missed in a long frame are not made up for.
            untilWave = emitter.Every > 0 ? emitter.Every + untilWave % emitter.Every : float.PositiveInfinity;
        }
    }

    public void Draw(Painter painter, SKRect area, Node node, Color tint)
    {
        var canvas = painter.Canvas;
        foreach (ref readonly var particle in particles.AsSpan(0, Count))
        {
            if (particle.Sprite is not { } sprite)
            {
                continue;
            }

            var progress = particle.Age / particle.Life;
            // Trailing origins are kept in world space and brought back through the node's present
            // place, so they stay put as it moves.
            var place = (emitter.Trails ? node.FromWorld(particle.Origin) : particle.Origin) + Travel(particle);
            var alpha = Sample(emitter.Alpha, progress) * tint.A;

            // All are drawn at the largest size and scaled, so that they share one image.
            var half = sprite.Size * (emitter.Size.Max / sprite.Size.X / 2);
            // The canvas has y pointing down, hence the minus on y and on the rotation.
            canvas.Save();
            canvas.Translate(area.MidX + place.X, area.MidY - place.Y);
            canvas.RotateDegrees(-particle.Spin * particle.Age);
            // With a largest size of 40, a particle of 20 at scale 0.5 is drawn at 0.25, 10 units
            // wide.
            canvas.Scale(Sample(emitter.Scale, progress) * particle.Size / emitter.Size.Max);
            painter.Draw(
                sprite,
                new SKRect(-half.X, -half.Y, half.X, half.Y),
                new Color(particle.Color.R * tint.R, particle.Color.G * tint.G, particle.Color.B * tint.B, alpha));
            canvas.Restore();
        }
    }

    private static float Sample(float[] curve, float progress)
    {
        // For the curve 0, 1, 0 at progress 0.75 the position is 1.5, giving 0.5. A single value
        // holds throughout.
        var position = progress * (curve.Length - 1);
        var step = (int)position;
        return float.Lerp(curve[step], curve[Math.Min(step + 1, curve.Length - 1)], position - step);
    }

    private static Vector2 Heading(float degrees) => new(float.CosPi(degrees / 180), float.SinPi(degrees / 180));

    private Vector2 Travel(in Particle particle)
    {
        var age = particle.Age;
        // The integral of a speed that decays exponentially, which approaches 1 / drag; gravity
        // and orbit are not slowed by it.
        var coasted = emitter.Drag > 0 ? (1 - MathF.Exp(-emitter.Drag * age)) / emitter.Drag : age;
        var fallen = new Vector2(0, emitter.Gravity * age * age / 2);
        return particle.Velocity * coasted - fallen + emitter.Orbit * Heading(particle.Phase + emitter.OrbitSpeed * age);
    }

    private void Emit(Node node)
    {
        var (origin, color) = (Birthplace(node), random.Pick(emitter.Colors));
        for (var index = 0; index < emitter.Count && Count < particles.Length; index++)
        {
            // One random place in each equal slice of the fan: of 4 particles over 360 degrees,
            // the second heads between 90 and 180.
            var share = (index + random.NextSingle()) / emitter.Count;
            particles[Count++] = new Particle
            {
                Sprite = random.Pick(sprites),
                Origin = emitter.Together ? origin : Birthplace(node),
                Color = emitter.Together ? color : random.Pick(emitter.Colors),
                Velocity = Heading(float.Lerp(emitter.Direction.Min, emitter.Direction.Max, share)) * emitter.Speed.Draw(random),
                Life = emitter.Life.Draw(random),
                Size = emitter.Size.Draw(random),
                Spin = emitter.Spin.Draw(random),
                Phase = random.Between(0, 360),
            };
        }
    }

    private Vector2 Birthplace(Node node)
    {
        var size = node.Size;
        var within = new Vector2(random.Between(-0.5f, 0.5f), random.Between(-0.5f, 0.5f));
        // A node 200 wide with an area of 0.5 and a spread of 20 gives a box 120 wide.
        var place = size * emitter.Offset + within * (size * emitter.Area + emitter.Spread);
        return emitter.Trails ? Vector2.Transform(place, node.ToWorld) : place;
    }

    private record struct Particle(
        Sprite? Sprite, Vector2 Origin, Color Color, Vector2 Velocity, float Life, float Size, float Spin, float Phase, float Age);
}
