using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Brannoc.Desktop;

/// <summary>The default audio device, which pulls its samples from a mixer on a thread of its own.</summary>
internal sealed unsafe class Speakers : IDisposable
{
    private const int ChunkSamples = 1024;
    private const string AlsaLibrary = "libasound.so.2";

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
        QuietAlsa();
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

    // ALSA writes its complaints straight to the terminal, several lines of them on a machine with no sound card, where
    // the log already says once that there is no sound. SDL loads the same library, so a handler set here silences it.
    private static void QuietAlsa()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad(AlsaLibrary, out var alsa) &&
            NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&IgnoreAlsa);
        }
    }

    // ALSA passes more arguments after these, for its format; a handler that reads none of them may leave them out.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(byte* file, int line, byte* function, int error, byte* format)
    {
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
