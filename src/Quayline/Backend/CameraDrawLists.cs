using System.Collections.Generic;
using Bramble.Engine.Rendering;

namespace Quayline.Backend;

/// <summary>
/// One draw list per camera drawn into an image, collected at most once a frame, so a turning model in a page
/// keeps its batches apart from the window's view. A camera that no image drew in a frame gives its list up.
/// </summary>
internal sealed class CameraDrawLists
{
    private readonly List<Entry> entries = new();
    private int frame;

    public int Count => entries.Count;

    /// <summary>Starts a frame: lists collected from now on are this frame's.</summary>
    public void BeginFrame() => frame++;

    /// <summary>The camera's list with what it sees this frame, in the light given, collected the first time it is asked for in the frame.</summary>
    public DrawList For(RenderRegistry registry, Camera camera, DirectionalLight? light)
    {
        var entry = Find(camera);
        if (entry == null)
        {
            entry = new Entry(camera);
            entries.Add(entry);
        }

        if (entry.Frame != frame)
        {
            entry.Frame = frame;
            entry.List.Collect(registry, camera, light);
        }

        return entry.List;
    }

    /// <summary>Drops the lists of cameras no image drew this frame.</summary>
    public void EndFrame()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].Frame != frame)
                entries.RemoveAt(i);
        }
    }

    private Entry? Find(Camera camera)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Camera == camera)
                return entries[i];
        }

        return null;
    }

    private sealed class Entry(Camera camera)
    {
        public Camera Camera { get; } = camera;

        public DrawList List { get; } = new();

        public int Frame { get; set; } = -1;
    }
}
