/*
 * Keeps the list of parentless objects and searches the trees below them. Transform.SetParent
 * reports each move through OnParentChanged, which keeps the list in step with the hierarchy, and
 * destruction ends in Remove.
 */
using System.Collections.Generic;

namespace Bramble.Engine.Scene;

/// <summary>The root objects of the world, in the order they became roots.</summary>
public sealed class ObjectRegistry
{
    private readonly List<SceneObject> roots = new();

    internal ObjectRegistry()
    {
    }

    /// <summary>
    /// This is a live view, so code that destroys roots while looping must copy it first, as Scenes
    /// does.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Finds the first active object with this name, searching roots and then their descendants.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = Find(root, name);
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>Every component of type T on active objects, in tree order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        // Matches are appended; whatever the list already holds stays.
        foreach (var root in roots)
            root.GetComponentsInChildren(results);
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found != null)
                return found;
        }

        return null;
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void OnParentChanged(SceneObject obj, bool wasRoot)
    {
        var isRoot = obj.Transform.Parent == null;
        // An object that becomes a root again goes to the end of the order. A destroyed one is not
        // added, so the detaching in Remove cannot bring it back.
        if (wasRoot && !isRoot)
            roots.Remove(obj);
        else if (!wasRoot && isRoot && !obj.IsDestroyed)
            roots.Add(obj);
    }

    internal void Remove(SceneObject obj)
    {
        if (obj.Transform.Parent == null)
            roots.Remove(obj);
        else
            obj.Transform.SetParent(null, false);
        roots.Remove(obj);
    }

    private static SceneObject? Find(SceneObject obj, string name)
    {
        // An inactive object hides its whole subtree, even children whose own flag is set.
        if (!obj.ActiveInHierarchy)
            return null;
        if (obj.Name == name)
            return obj;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = Find(obj.Transform.GetChild(i).SceneObject, name);
            if (found != null)
                return found;
        }

        return null;
    }
}
