using System;
using Raylib_cs;

namespace Quayline.Backend;

/// <summary>
/// Antialiasing the window's frame: with samples asked for, the frame is drawn into a multisampled framebuffer of
/// the window's size (colour and depth) and resolved into the window at its end. The window itself is made
/// without samples, so the choice can change while the game runs (off, 2, 4); the buffers are remade when the
/// size or the samples change. Where the driver refuses, the frame is drawn straight into the window and that
/// is logged once.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    private readonly Action<string> log;
    private uint framebuffer;
    private uint color;
    private uint depth;
    private int width;
    private int height;
    private int asked;
    private bool failed;
    private bool bound;

    public MultisampleTarget(Action<string> log) => this.log = log;

    /// <summary>The samples per pixel of the buffers in use (the driver may give more than asked), 0 when drawing straight into the window.</summary>
    public int Samples { get; private set; }

    /// <summary>Binds the multisampled buffers for a frame of this size, or the window when <paramref name="samples"/> is below 2.</summary>
    public void Begin(int frameWidth, int frameHeight, int samples)
    {
        bound = false;
        if (samples < 2 || failed || frameWidth <= 0 || frameHeight <= 0)
        {
            Release();
            return;
        }

        if (framebuffer == 0 || frameWidth != width || frameHeight != height || samples != asked)
        {
            Release();
            if (!Make(frameWidth, frameHeight, samples))
                return;
        }

        Rlgl.DrawRenderBatchActive();
        OpenGl.BindFramebuffer(OpenGl.FRAMEBUFFER, framebuffer);
        bound = true;
    }

    /// <summary>Resolves the frame drawn since <see cref="Begin"/> into the window and binds the window again.</summary>
    public void Resolve()
    {
        if (!bound)
            return;
        bound = false;
        // What raylib still holds of the 2D layer belongs in this frame.
        Rlgl.DrawRenderBatchActive();
        OpenGl.BindFramebuffer(OpenGl.READ_FRAMEBUFFER, framebuffer);
        OpenGl.BindFramebuffer(OpenGl.DRAW_FRAMEBUFFER, 0);
        OpenGl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, OpenGl.COLOR_BUFFER_BIT, OpenGl.NEAREST);
        OpenGl.BindFramebuffer(OpenGl.FRAMEBUFFER, 0);
    }

    public void Dispose() => Release();

    private bool Make(int frameWidth, int frameHeight, int samples)
    {
        try
        {
            int most;
            OpenGl.GetIntegerv(OpenGl.MAX_SAMPLES, &most);
            var used = Math.Min(samples, most);
            if (used < 2)
                return Fail($"antialiasing: the renderer gives at most {most} sample(s) per pixel; drawing without it");
            uint id;
            OpenGl.GenRenderbuffers(1, &id);
            color = id;
            OpenGl.BindRenderbuffer(OpenGl.RENDERBUFFER, color);
            OpenGl.RenderbufferStorageMultisample(OpenGl.RENDERBUFFER, used, OpenGl.RGBA8, frameWidth, frameHeight);
            int given;
            OpenGl.GetRenderbufferParameteriv(OpenGl.RENDERBUFFER, OpenGl.RENDERBUFFER_SAMPLES, &given);
            OpenGl.GenRenderbuffers(1, &id);
            depth = id;
            OpenGl.BindRenderbuffer(OpenGl.RENDERBUFFER, depth);
            OpenGl.RenderbufferStorageMultisample(OpenGl.RENDERBUFFER, used, OpenGl.DEPTH24_STENCIL8, frameWidth, frameHeight);
            OpenGl.BindRenderbuffer(OpenGl.RENDERBUFFER, 0);
            OpenGl.GenFramebuffers(1, &id);
            framebuffer = id;
            OpenGl.BindFramebuffer(OpenGl.FRAMEBUFFER, framebuffer);
            OpenGl.FramebufferRenderbuffer(OpenGl.FRAMEBUFFER, OpenGl.COLOR_ATTACHMENT0, OpenGl.RENDERBUFFER, color);
            OpenGl.FramebufferRenderbuffer(OpenGl.FRAMEBUFFER, OpenGl.DEPTH_STENCIL_ATTACHMENT, OpenGl.RENDERBUFFER, depth);
            var status = OpenGl.CheckFramebufferStatus(OpenGl.FRAMEBUFFER);
            OpenGl.BindFramebuffer(OpenGl.FRAMEBUFFER, 0);
            if (status != OpenGl.FRAMEBUFFER_COMPLETE)
            {
                Release();
                return Fail($"antialiasing: a framebuffer of {used} samples per pixel is refused (status 0x{status:X}); drawing without it");
            }

            width = frameWidth;
            height = frameHeight;
            asked = samples;
            Samples = given;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Fail($"antialiasing: OpenGL's framebuffer calls are not to be had ({e.Message}); drawing without it");
        }
    }

    private bool Fail(string line)
    {
        failed = true;
        log(line);
        return false;
    }

    private void Release()
    {
        Samples = 0;
        if (framebuffer == 0 && color == 0 && depth == 0)
            return;
        uint id;
        if (framebuffer != 0)
        {
            id = framebuffer;
            OpenGl.DeleteFramebuffers(1, &id);
        }

        if (color != 0)
        {
            id = color;
            OpenGl.DeleteRenderbuffers(1, &id);
        }

        if (depth != 0)
        {
            id = depth;
            OpenGl.DeleteRenderbuffers(1, &id);
        }

        framebuffer = color = depth = 0;
        width = height = asked = 0;
    }
}
