using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Core.Pools;

/// <summary>
/// How a pool hands out an object: whether to activate it, how to judge that a copy is in use, and the pose
/// and parent to give it. Each optional value is applied only when its flag is set; the setters set both.
/// </summary>
public struct PooledObjectSettings
{
    public bool activate;

    /// <summary>Judge "in use" by the copy's activity in the scene hierarchy instead of its own flag.</summary>
    public bool useActiveOnHierarchy;

    public Vector3 position;
    public bool applyPosition;

    public Vector3 localPosition;
    public bool applyLocalPosition;

    public Vector3 eulerRotation;
    public bool applyEulerRotation;

    public Vector3 localScale;
    public bool applyLocalScale;

    public Transform? parrent;
    public bool applyParrent;

    public PooledObjectSettings(bool activate, bool useActiveOnHierarchy)
    {
        this.activate = activate;
        this.useActiveOnHierarchy = useActiveOnHierarchy;
    }

    public PooledObjectSettings SetActivate(bool activate)
    {
        this.activate = activate;
        return this;
    }

    /// <summary>Places the object at a world position.</summary>
    public PooledObjectSettings SetPosition(Vector3 position)
    {
        this.position = position;
        applyPosition = true;
        return this;
    }

    public PooledObjectSettings SetLocalPosition(Vector3 localPosition)
    {
        this.localPosition = localPosition;
        applyLocalPosition = true;
        return this;
    }

    /// <summary>Turns the object to world Euler angles in degrees.</summary>
    public PooledObjectSettings SetEulerRotation(Vector3 eulerRotation)
    {
        this.eulerRotation = eulerRotation;
        applyEulerRotation = true;
        return this;
    }

    public PooledObjectSettings SetLocalScale(Vector3 localScale)
    {
        this.localScale = localScale;
        applyLocalScale = true;
        return this;
    }

    /// <summary>Puts the object under a parent (null for the root), keeping its world pose.</summary>
    public PooledObjectSettings SetParrent(Transform? parrent)
    {
        this.parrent = parrent;
        applyParrent = true;
        return this;
    }
}
