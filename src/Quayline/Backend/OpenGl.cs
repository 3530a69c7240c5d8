/*
 * Binds OpenGL entry points straight to the system library through source-generated P/Invoke, with
 * the enum values they take. MultisampleTarget drives them in order: generate ids, bind, give the
 * renderbuffers storage, attach them, check completeness, then blit each frame and delete at the
 * end. Nothing here keeps state or checks for GL errors, and each call needs a current context on
 * the calling thread.
 */
using System.Runtime.InteropServices;

namespace Quayline.Backend;

/// <summary>
/// The few OpenGL calls raylib does not wrap: the renderer's name and multisampled framebuffers. They go to the
/// system's GL library, the one raylib's window context was made by, so they act on that context.
/// </summary>
internal static unsafe partial class OpenGl
{
    public const uint RENDERER = 0x1F01;
    public const uint VERSION = 0x1F02;
    public const uint MAX_SAMPLES = 0x8D57;
    /// <summary>
    /// Binding to this target sets both the read and the draw framebuffer; a resolve binds the two
    /// below separately, so that source and destination differ.
    /// </summary>
    public const uint FRAMEBUFFER = 0x8D40;
    public const uint READ_FRAMEBUFFER = 0x8CA8;
    public const uint DRAW_FRAMEBUFFER = 0x8CA9;
    public const uint FRAMEBUFFER_COMPLETE = 0x8CD5;
    public const uint RENDERBUFFER = 0x8D41;
    public const uint RENDERBUFFER_SAMPLES = 0x8CAB;
    public const uint RGBA8 = 0x8058;
    /// <summary>
    /// Depth and stencil are packed in one renderbuffer, so it goes to the combined
    /// DEPTH_STENCIL_ATTACHMENT point.
    /// </summary>
    public const uint DEPTH24_STENCIL8 = 0x88F0;
    public const uint COLOR_ATTACHMENT0 = 0x8CE0;
    public const uint DEPTH_STENCIL_ATTACHMENT = 0x821A;
    public const uint COLOR_BUFFER_BIT = 0x4000;
    public const uint NEAREST = 0x2600;

    /// <summary>
    /// Resolved at the first call, not at startup: a missing library throws DllNotFoundException
    /// and a missing function EntryPointNotFoundException, both of which MultisampleTarget.Make
    /// catches to draw without antialiasing.
    /// </summary>
    private const string LIBRARY = "libGL.so.1";

    /// <summary>
    /// Returns a raw pointer because GL owns the string; marshalling it as a string return would
    /// try to free that memory.
    /// </summary>
    [LibraryImport(LIBRARY, EntryPoint = "glGetString")]
    public static partial byte* GetString(uint name);

    [LibraryImport(LIBRARY, EntryPoint = "glGetIntegerv")]
    public static partial void GetIntegerv(uint name, int* value);

    [LibraryImport(LIBRARY, EntryPoint = "glGenFramebuffers")]
    public static partial void GenFramebuffers(int count, uint* ids);

    [LibraryImport(LIBRARY, EntryPoint = "glDeleteFramebuffers")]
    public static partial void DeleteFramebuffers(int count, uint* ids);

    [LibraryImport(LIBRARY, EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint id);

    [LibraryImport(LIBRARY, EntryPoint = "glCheckFramebufferStatus")]
    public static partial uint CheckFramebufferStatus(uint target);

    [LibraryImport(LIBRARY, EntryPoint = "glFramebufferRenderbuffer")]
    public static partial void FramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint renderbuffer);

    [LibraryImport(LIBRARY, EntryPoint = "glGenRenderbuffers")]
    public static partial void GenRenderbuffers(int count, uint* ids);

    [LibraryImport(LIBRARY, EntryPoint = "glDeleteRenderbuffers")]
    public static partial void DeleteRenderbuffers(int count, uint* ids);

    [LibraryImport(LIBRARY, EntryPoint = "glBindRenderbuffer")]
    public static partial void BindRenderbuffer(uint target, uint id);

    [LibraryImport(LIBRARY, EntryPoint = "glRenderbufferStorageMultisample")]
    public static partial void RenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height);

    [LibraryImport(LIBRARY, EntryPoint = "glGetRenderbufferParameteriv")]
    public static partial void GetRenderbufferParameteriv(uint target, uint name, int* value);

    /// <summary>
    /// Rectangles are given by opposite corners, not by sizes; resolving a multisampled source
    /// needs both rectangles to be equally large.
    /// </summary>
    [LibraryImport(LIBRARY, EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int sourceX0, int sourceY0, int sourceX1, int sourceY1, int targetX0, int targetY0, int targetX1, int targetY1, uint mask, uint filter);

    /// <summary>A string of the current context (its renderer, its version), or an empty one.</summary>
    public static string Text(uint name)
    {
        // glGetString gives null on an error, which becomes the empty string; otherwise the bytes
        // are copied into a managed string.
        var text = GetString(name);
        return text == null ? string.Empty : Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
    }
}
