namespace Bramble.Engine.Animation;

/// <summary>
/// A procedural curve of a clip: the offset of one channel of a part at a normalised time of the clip (0 at
/// its start, 1 at its end). Positions are added to the part's rest position, rotations are Euler degrees
/// applied about the part's own axes after its rest rotation, scales multiply its rest scale.
/// </summary>
public delegate System.Numerics.Vector3 PoseCurve(float normalisedTime);
