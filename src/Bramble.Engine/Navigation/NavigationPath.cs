using System.Collections.Generic;
using System.Numerics;

namespace Bramble.Engine.Navigation;

/// <summary>A path over the navigation surface: its corners from start to end, and how well it reaches the destination.</summary>
public sealed class NavigationPath
{
    private readonly List<Vector3> corners = new();

    /// <summary>The corners, the start first and the end last; straight lines between them stay on the surface.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    public NavigationPathStatus Status { get; internal set; } = NavigationPathStatus.Invalid;

    /// <summary>The length along the corners.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < corners.Count; i++)
                length += Vector3.Distance(corners[i - 1], corners[i]);
            return length;
        }
    }

    internal List<Vector3> CornerList => corners;

    /// <summary>Empties the path.</summary>
    public void Clear()
    {
        corners.Clear();
        Status = NavigationPathStatus.Invalid;
    }
}
