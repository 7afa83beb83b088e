using System.Drawing;
using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Brannoc.Desktop;

public enum Renderer
{
    /// <summary>OpenGL where a graphics card stands behind it. Where it is only emulated, our own software is quicker.</summary>
    Best,
    OpenGl,
    Software,
}

/// <summary>A window, and one way of getting a frame into it.</summary>
internal unsafe interface IPresenter : IDisposable
{
    const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
        | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    string Name { get; }

    SDL_Window* Window { get; }

    void Present(Run run);
}

internal sealed unsafe class OpenGlPresenter : IPresenter
{
    private const uint Rgba8 = 0x8058;
    private const uint DeviceNameKey = 0x1F01;
    private const int StencilBits = 8;
    private const long TextureBudgetBytes = 24 << 20;

    private static readonly string[] Emulators = ["llvmpipe", "softpipe", "SwiftShader", "GDI Generic", "Software Renderer"];

    // Every Linux driver that draws on a graphics card shows it here: the kernel's, NVIDIA's and that of WSL.
    private static readonly string[] LinuxDevices = ["/dev/dri", "/dev/nvidiactl", "/dev/dxg"];

    private readonly SDL_GLContextState* context;
    private readonly GRContext skia;
    private SKSurface? surface;
    private Size size;

    private OpenGlPresenter(SDL_Window* window, SDL_GLContextState* context, GRContext skia)
    {
        Window = window;
        this.context = context;
        this.skia = skia;
        skia.SetResourceCacheLimit(TextureBudgetBytes);

        // Waiting for a monitor slower than the game would slow the game down.
        var monitor = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
        SDL_GL_SetSwapInterval(monitor is not null && monitor->refresh_rate > FrameTime.FramesPerSecond - 1 ? 1 : 0);
    }

    public string Name => "OpenGL";

    public SDL_Window* Window { get; }

    /// <summary>False where no graphics card can stand behind OpenGL, so that it could only be emulated.</summary>
    private static bool MayBeOnACard => !OperatingSystem.IsLinux() || Array.Exists(LinuxDevices, Path.Exists);

    /// <summary>Null where OpenGL does not work, or is emulated and that will not do.</summary>
    public static OpenGlPresenter? TryOpen(string title, Size size, bool mayBeEmulated, out string? refusal)
    {
        if (!mayBeEmulated && !MayBeOnACard)
        {
            // Trying would only find the emulation, and costs the start some 50 ms.
            refusal = "there is no graphics card";
            return null;
        }

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        var window = SDL_CreateWindow(title, size.Width, size.Height, IPresenter.Flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        var context = window is null ? null : SDL_GL_CreateContext(window);
        var device = context is null ? null : DeviceName();
        var willDo = device is not null && (mayBeEmulated || !Array.Exists(Emulators, device.Contains));
        using var functions = willDo ? GRGlInterface.CreateOpenGl(Lookup) : null;
        if (functions is not null && GRContext.CreateGl(functions) is { } skia)
        {
            refusal = null;
            return new OpenGlPresenter(window, context, skia);
        }

        refusal = device ?? SDL_GetError();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        return null;
    }

    public void Present(Run run)
    {
        int width, height;
        SDL_GetWindowSizeInPixels(Window, &width, &height);
        if (size != new Size(width, height))
        {
            size = new Size(width, height);
            surface?.Dispose();
            using var target = new GRBackendRenderTarget(width, height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
            surface = SKSurface.Create(skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }

        if (surface is not null)
        {
            run.Draw(surface.Canvas, width, height);
            skia.Flush();
            SDL_GL_SwapWindow(Window);
        }
    }

    public void Dispose()
    {
        surface?.Dispose();
        skia.AbandonContext(releaseResources: true);
        skia.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(Window);
    }

    private static string? DeviceName() =>
        Marshal.PtrToStringUTF8(((delegate* unmanaged<uint, IntPtr>)Lookup("glGetString"))(DeviceNameKey));

    // Under GLX the loader answers any name, and Skia crashes when it calls the EGL functions that it is given.
    private static IntPtr Lookup(string name) => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name);
}

internal sealed unsafe class SoftwarePresenter : IPresenter
{
    private SKBitmap? bitmap;
    private SKCanvas? canvas;
    private IntPtr sharedPixels;

    public SoftwarePresenter(string title, Size size)
    {
        // Or SDL would present the pixels through the very OpenGL that is being avoided.
        if (SDL_GetCurrentVideoDriver() == "x11")
        {
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0"u8);
        }

        Window = SDL_CreateWindow(title, size.Width, size.Height, IPresenter.Flags);
        if (Window is null)
        {
            throw new StartupException($"No window could be opened: {SDL_GetError()}");
        }
    }

    public string Name => "the software renderer";

    public SDL_Window* Window { get; }

    public void Present(Run run)
    {
        var target = SDL_GetWindowSurface(Window);
        if (target is null)
        {
            return;
        }

        var (width, height) = (target->w, target->h);

        // Where the window's own pixels are laid out as ours, the frame is drawn straight on them and not copied.
        var isShared = target->format == SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 && target->pitch == width * sizeof(uint)
            && SKImageInfo.PlatformColorType == SKColorType.Bgra8888;
        var pixels = isShared ? (IntPtr)target->pixels : IntPtr.Zero;
        if (bitmap?.Width != width || bitmap.Height != height || sharedPixels != pixels)
        {
            ReleasePixels();
            bitmap = isShared ? new SKBitmap() : new SKBitmap(width, height);
            if (isShared)
            {
                bitmap.InstallPixels(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul), pixels, target->pitch);
            }

            sharedPixels = pixels;
            canvas = new SKCanvas(bitmap);
        }

        run.Draw(canvas!, width, height, bitmap);
        if (!isShared)
        {
            var format = bitmap.ColorType == SKColorType.Bgra8888
                ? SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888
                : SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888;
            SDL_ConvertPixels(width, height, format, bitmap.GetPixels(), bitmap.RowBytes, target->format, target->pixels, target->pitch);
        }

        SDL_UpdateWindowSurface(Window);
    }

    public void Dispose()
    {
        ReleasePixels();
        SDL_DestroyWindow(Window);
    }

    private void ReleasePixels()
    {
        canvas?.Dispose();
        bitmap?.Dispose();
    }
}
