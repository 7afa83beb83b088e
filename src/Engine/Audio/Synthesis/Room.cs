namespace Brannoc.Engine;

/// <summary>The space a score is played in: a small bright hall, and an echo that bounces from left to right.</summary>
internal sealed class Room(double echoSeconds)
{
    private const float ReverbSeconds = 1.5f;
    private const float Brightness = 0.6f;
    private const float Diffusion = 0.6f;
    private const float EchoFeedback = 0.4f;

    // Keeps dying tails out of the denormal range, where arithmetic is very slow.
    private const float NoiseFloor = 1e-12f;

    private readonly Delay[] diffusers = [new(0.0047), new(0.0079), new(0.0127)];
    private readonly Delay[] walls = [new(0.0371), new(0.0473), new(0.0593), new(0.0731)];
    private readonly Delay leftEcho = new(echoSeconds);
    private readonly Delay rightEcho = new(echoSeconds);
    private Vector4 reflections;
    private float echoed;

    /// <summary>Takes one sample of what is sent to each effect, and answers with the left and right of both.</summary>
    public Vector2 Next(float reverb, float echo) => Reverberate(reverb + NoiseFloor) + Echo(echo + NoiseFloor);

    private Vector2 Reverberate(float input)
    {
        foreach (var diffuser in diffusers)
        {
            var delayed = diffuser.Oldest;
            var fed = input + (Diffusion * delayed);
            diffuser.Push(fed);
            input = delayed - (Diffusion * fed);
        }

        var heard = new Vector4(walls[0].Oldest, walls[1].Oldest, walls[2].Oldest, walls[3].Oldest);
        reflections += (heard - reflections) * Brightness;

        // Each wall feeds every other, with no gain overall, so only the walls' own loss sets the decay.
        var scattered = reflections - new Vector4(Vector4.Sum(reflections) / 2);
        for (var index = 0; index < walls.Length; index++)
        {
            walls[index].Push((input + scattered[(index + 1) % walls.Length]) * walls[index].Loss);
        }

        return new Vector2(reflections.X - reflections.Z, reflections.Y - reflections.W) / 2;
    }

    private Vector2 Echo(float input)
    {
        var heard = new Vector2(leftEcho.Oldest, rightEcho.Oldest);
        echoed += (input + (heard.Y * EchoFeedback) - echoed) * Brightness;
        leftEcho.Push(echoed);
        rightEcho.Push(heard.X * EchoFeedback);
        return heard;
    }

    private sealed class Delay(double seconds)
    {
        private readonly float[] samples = new float[(int)(seconds * Mixer.SampleRate)];
        private int position;

        /// <summary>The gain of one pass that makes a reverberation fall by 60 dB in its time.</summary>
        public float Loss { get; } = Decibels.ToGain(-60 * (float)seconds / ReverbSeconds);

        public float Oldest => samples[position];

        public void Push(float sample)
        {
            samples[position] = sample;
            position = position + 1 == samples.Length ? 0 : position + 1;
        }
    }
}
