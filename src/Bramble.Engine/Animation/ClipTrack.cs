namespace Bramble.Engine.Animation;

/// <summary>One curve of a clip on one channel of one part, found by its path under the animated object ("" is the object itself).</summary>
public sealed class ClipTrack
{
    internal ClipTrack(string partPath, PoseChannel channel, PoseCurve curve)
    {
        PartPath = partPath;
        Channel = channel;
        Curve = curve;
    }

    public string PartPath { get; }

    public PoseChannel Channel { get; }

    public PoseCurve Curve { get; }
}
