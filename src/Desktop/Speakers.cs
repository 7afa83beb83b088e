using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Brannoc.Desktop;

/// <summary>The default audio device, which pulls its samples from a mixer on a thread of its own.</summary>
internal sealed unsafe class Speakers : IDisposable
{
    private const int ChunkSamples = 1024;

    private readonly SDL_AudioStream* stream;
    private GCHandle mixer;

    private Speakers(Mixer source)
    {
        mixer = GCHandle.Alloc(source);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = Mixer.Channels, freq = Mixer.SampleRate };
        stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle.ToIntPtr(mixer));
    }

    /// <summary>Null when there is no audio device; the game then runs silent.</summary>
    public static Speakers? TryOpen(Mixer mixer)
    {
        var speakers = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO) ? new Speakers(mixer) : null;
        if (speakers is not null && speakers.stream is not null && SDL_ResumeAudioStreamDevice(speakers.stream))
        {
            return speakers;
        }

        Log.Info($"There is no sound: {SDL_GetError()}");
        speakers?.Dispose();
        return null;
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(stream);
        mixer.Free();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(IntPtr mixer, SDL_AudioStream* stream, int neededBytes, int totalBytes)
    {
        var source = (Mixer)GCHandle.FromIntPtr(mixer).Target!;
        var chunk = stackalloc float[ChunkSamples];
        for (; neededBytes > 0; neededBytes -= ChunkSamples * sizeof(float))
        {
            source.Render(new Span<float>(chunk, ChunkSamples));
            SDL_PutAudioStreamData(stream, (IntPtr)chunk, ChunkSamples * sizeof(float));
        }
    }
}
