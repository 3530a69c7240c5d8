using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Bramble.Engine;
using Bramble.Engine.Scene;

namespace Bramble.Core.Pools;

/// <summary>
/// Ready-made copies of one template (single-type) or of several templates chosen by weight (multi-type). A copy
/// is free while its scene object is inactive: handing it out activates it, and deactivating it gives it back.
/// </summary>
public partial class Pool
{
    /// <summary>Copies per template made at initialisation unless authored otherwise.</summary>
    public const int DEFAULT_SIZE = 10;

    /// <summary>Added after the template's name to the copies the pool is filled with, before the running count.</summary>
    public const string FILL_NAME_ADDITION = " ";

    /// <summary>Added after the template's name to the copies the pool makes when it runs short.</summary>
    public const string GROWTH_NAME_ADDITION = " e";

    internal string name = string.Empty;
    internal PoolType type;
    internal string? singlePoolTemplate;
    internal List<MultiPoolTemplate> multiPoolTemplatesList = new();
    internal int size = DEFAULT_SIZE;
    internal bool autoSizeIncrement = true;
    internal Transform? objectsContainer;
    internal bool isRuntimeCreated;
    internal bool inited;
    internal List<SceneObject> pooledObjects = new();
    internal List<List<SceneObject>> multiPooledObjects = new();

    /// <summary>An empty single-type pool with the authoring defaults.</summary>
    public Pool()
    {
    }

    /// <summary>A pool built from settings; its copies are made when it is initialised.</summary>
    public Pool(PoolSettings settings)
    {
        name = settings.name ?? string.Empty;
        type = settings.type;
        singlePoolTemplate = settings.singlePoolTemplate;
        multiPoolTemplatesList = settings.multiPoolTemplatesList != null ? new List<MultiPoolTemplate>(settings.multiPoolTemplatesList) : new List<MultiPoolTemplate>();
        size = settings.size;
        autoSizeIncrement = settings.autoSizeIncrement;
        objectsContainer = settings.objectsContainer;
        isRuntimeCreated = !PoolManager.PoolExists(name);
    }

    /// <summary>Single-type or multi-type.</summary>
    public enum PoolType
    {
        Single = 0,
        Multi = 1,
    }

    public string Name => name;

    public PoolType Type => type;

    public string? SinglePoolTemplate => singlePoolTemplate;

    public int MultiPoolTemplatesAmount => multiPoolTemplatesList.Count;

    public int Size => size;

    public bool AutoSizeIncrement => autoSizeIncrement;

    public Transform? ObjectsContainer => objectsContainer;

    /// <summary>Makes the copies, once; a pool whose template is missing stays uninitialised.</summary>
    public void Initialize()
    {
        if (inited)
            return;
        if (type == PoolType.Single)
            InitializeAsSingleTypePool();
        else
            InitializeAsMultiTypePool();
    }

    /// <summary>A free copy judged by its own active flag, not moved; null when none is free and the pool may not grow.</summary>
    public SceneObject? GetPooledObject(bool activateObject = true) => GetPooledObject(new PooledObjectSettings(activateObject, false));

    /// <summary>A free copy judged by its own active flag, placed at a world position.</summary>
    public SceneObject? GetPooledObject(Vector3 position, bool activateObject = true)
        => GetPooledObject(new PooledObjectSettings(activateObject, false).SetPosition(position));

    /// <summary>A free copy judged by its activity in the hierarchy, not moved.</summary>
    public SceneObject? GetHierarchyPooledObject(bool activateObject = true) => GetPooledObject(new PooledObjectSettings(activateObject, true));

    /// <summary>A free copy judged by its activity in the hierarchy, placed at a world position.</summary>
    public SceneObject? GetHierarchyPooledObject(Vector3 position, bool activateObject = true)
        => GetPooledObject(new PooledObjectSettings(activateObject, true).SetPosition(position));

    /// <summary>A free copy set up as the settings say.</summary>
    public SceneObject? GetPooledObject(PooledObjectSettings settings)
        => type == PoolType.Single ? GetPooledObjectSingleType(settings) : GetPooledObjectMultiType(settings, -1);

    /// <summary>Deactivates every copy; with <paramref name="resetParrent"/> first puts each back under the pool's container (or the manager's).</summary>
    public void ReturnToPoolEverything(bool resetParrent = false)
    {
        var container = resetParrent ? objectsContainer ?? PoolManager.LiveInstance()?.objectsContainer : null;
        if (type == PoolType.Single)
        {
            ReturnAll(pooledObjects, resetParrent, container);
            return;
        }

        for (var i = 0; i < multiPooledObjects.Count; i++)
            ReturnAll(multiPooledObjects[i], resetParrent, container);
    }

    /// <summary>Destroys every copy and empties the lists; the pool makes new copies when it is next used.</summary>
    public void Clear()
    {
        DestroyAll(pooledObjects);
        pooledObjects.Clear();
        for (var i = 0; i < multiPooledObjects.Count; i++)
            DestroyAll(multiPooledObjects[i]);
        multiPooledObjects.Clear();
        inited = false;
        OnCleared();
    }

    /// <summary>
    /// An authoring aid: spreads the weights of a multi-type pool over a total of 100, keeping locked weights;
    /// what is left after the locked ones is shared evenly, the first unlocked entries taking one more each for the remainder.
    /// </summary>
    public void RecalculateWeights()
    {
        var lockedSum = 0;
        var unlocked = 0;
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
        {
            if (multiPoolTemplatesList[i].isWeightLocked)
                lockedSum += multiPoolTemplatesList[i].weight;
            else
                unlocked++;
        }

        if (unlocked == 0)
            return;
        var remaining = Math.Max(0, 100 - lockedSum);
        var share = remaining / unlocked;
        var remainder = remaining % unlocked;
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
        {
            var entry = multiPoolTemplatesList[i];
            if (entry.isWeightLocked)
                continue;
            entry.weight = share + (remainder > 0 ? 1 : 0);
            remainder--;
            multiPoolTemplatesList[i] = entry;
        }
    }

    internal SceneObject? GetPooledObjectSingleType(PooledObjectSettings settings) => HandOutSingleType(settings, out _);

    internal SceneObject? GetPooledObjectMultiType(PooledObjectSettings settings, int poolIndex) => HandOutMultiType(settings, poolIndex, out _, out _);

    /// <summary>Hands out a copy; <paramref name="templateIndex"/> is -1 for a single-type pool, and the index is the copy's place in its list.</summary>
    internal SceneObject? HandOut(PooledObjectSettings settings, out int templateIndex, out int index)
    {
        if (type == PoolType.Single)
        {
            templateIndex = -1;
            return HandOutSingleType(settings, out index);
        }

        return HandOutMultiType(settings, -1, out templateIndex, out index);
    }

    /// <summary>The entry chosen for a draw from 1 to 100: the first whose running sum of weights reaches it, else entry 0 with an error.</summary>
    internal int ChooseMultiPoolIndex(int randomValue)
    {
        var sum = 0;
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
        {
            sum += multiPoolTemplatesList[i].weight;
            if (sum >= randomValue)
                return i;
        }

        World.Current?.Log.Error("[Pool Manager] Random value(" + randomValue.ToString(CultureInfo.InvariantCulture) + ") is out of weights sum range at pool: \"" + name + "\"");
        return 0;
    }

    internal SceneObject? AddObjectToPoolSingleType(string nameAddition)
    {
        var copy = SpawnCopy(singlePoolTemplate, nameAddition);
        if (copy == null)
            return null;
        pooledObjects.Add(copy);
        OnObjectAdded(-1, copy);
        return copy;
    }

    internal SceneObject? AddObjectToPoolMultiType(int templateIndex, string nameAddition)
    {
        var copy = SpawnCopy(multiPoolTemplatesList[templateIndex].template, nameAddition);
        if (copy == null)
            return null;
        multiPooledObjects[templateIndex].Add(copy);
        OnObjectAdded(templateIndex, copy);
        return copy;
    }

    /// <summary>Called when a copy joins a list; <paramref name="templateIndex"/> is -1 for a single-type pool.</summary>
    protected virtual void OnObjectAdded(int templateIndex, SceneObject copy)
    {
    }

    /// <summary>Called when a destroyed copy leaves its list at <paramref name="index"/>.</summary>
    protected virtual void OnObjectDropped(int templateIndex, int index)
    {
    }

    /// <summary>Called when initialisation starts the lists afresh.</summary>
    protected virtual void OnListsCreated()
    {
    }

    protected virtual void OnCleared()
    {
    }

    private static void SetupPooledObject(SceneObject gameObject, PooledObjectSettings settings)
    {
        var transform = gameObject.Transform;
        if (settings.applyParrent)
            transform.SetParent(settings.parrent, true);
        if (settings.applyPosition)
            transform.Position = settings.position;
        if (settings.applyLocalPosition)
            transform.LocalPosition = settings.localPosition;
        if (settings.applyEulerRotation)
            transform.EulerAngles = settings.eulerRotation;
        if (settings.applyLocalScale)
            transform.LocalScale = settings.localScale;
        gameObject.SetActive(settings.activate);
    }

    private static void ReturnAll(List<SceneObject> copies, bool resetParrent, Transform? container)
    {
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (copy.IsDestroyed)
                continue;
            if (resetParrent && (container == null || !container.SceneObject.IsDestroyed))
                copy.Transform.SetParent(container, true);
            copy.SetActive(false);
        }
    }

    private static void DestroyAll(List<SceneObject> copies)
    {
        for (var i = 0; i < copies.Count; i++)
        {
            if (!copies[i].IsDestroyed)
                copies[i].Destroy();
        }
    }

    private void InitializeAsSingleTypePool()
    {
        pooledObjects = new List<SceneObject>();
        OnListsCreated();
        if (!HasTemplate(singlePoolTemplate, -1))
            return;
        for (var i = 0; i < size; i++)
            AddObjectToPoolSingleType(FILL_NAME_ADDITION);
        inited = true;
    }

    private void InitializeAsMultiTypePool()
    {
        multiPooledObjects = new List<List<SceneObject>>(multiPoolTemplatesList.Count);
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
            multiPooledObjects.Add(new List<SceneObject>());
        OnListsCreated();
        for (var i = 0; i < multiPoolTemplatesList.Count; i++)
        {
            if (!HasTemplate(multiPoolTemplatesList[i].template, i))
                continue;
            for (var j = 0; j < size; j++)
                AddObjectToPoolMultiType(i, FILL_NAME_ADDITION);
        }

        inited = true;
    }

    private SceneObject? HandOutSingleType(PooledObjectSettings settings, out int index)
    {
        if (!inited)
            Initialize();
        var free = FindFree(pooledObjects, -1, settings.useActiveOnHierarchy, out index);
        if (free == null)
        {
            if (!autoSizeIncrement || !inited)
                return null;
            free = AddObjectToPoolSingleType(GROWTH_NAME_ADDITION);
            if (free == null)
                return null;
            index = pooledObjects.Count - 1;
        }

        SetupPooledObject(free, settings);
        return free;
    }

    private SceneObject? HandOutMultiType(PooledObjectSettings settings, int poolIndex, out int templateIndex, out int index)
    {
        if (!inited)
            Initialize();
        index = -1;
        templateIndex = poolIndex;
        if (templateIndex == -1)
        {
            var manager = PoolManager.GetOrFindManager();
            if (manager == null)
                return null;
            templateIndex = ChooseMultiPoolIndex(manager.World.Random.Range(1, 101));
        }

        if (templateIndex < 0 || templateIndex >= multiPooledObjects.Count)
            return null;
        var copies = multiPooledObjects[templateIndex];
        var free = FindFree(copies, templateIndex, settings.useActiveOnHierarchy, out index);
        if (free == null)
        {
            if (!autoSizeIncrement || string.IsNullOrEmpty(multiPoolTemplatesList[templateIndex].template))
                return null;
            free = AddObjectToPoolMultiType(templateIndex, GROWTH_NAME_ADDITION);
            if (free == null)
                return null;
            index = copies.Count - 1;
        }

        SetupPooledObject(free, settings);
        return free;
    }

    /// <summary>The first copy not in use; copies destroyed by other code leave the list on the way.</summary>
    private SceneObject? FindFree(List<SceneObject> copies, int templateIndex, bool useActiveOnHierarchy, out int index)
    {
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (copy.IsDestroyed)
            {
                copies.RemoveAt(i);
                OnObjectDropped(templateIndex, i);
                i--;
                continue;
            }

            if (useActiveOnHierarchy ? !copy.ActiveInHierarchy : !copy.ActiveSelf)
            {
                index = i;
                return copy;
            }
        }

        index = -1;
        return null;
    }

    private bool HasTemplate(string? template, int templateIndex)
    {
        var at = templateIndex < 0 ? string.Empty : " at entry " + templateIndex.ToString(CultureInfo.InvariantCulture);
        if (string.IsNullOrEmpty(template))
        {
            World.Current?.Log.Error("[Pool Manager] Pool \"" + name + "\" has no template attached" + at + ".");
            return false;
        }

        var manager = PoolManager.GetOrFindManager();
        if (manager == null)
        {
            World.Current?.Log.Error("[Pool Manager] No pool manager exists; pool \"" + name + "\" cannot make copies.");
            return false;
        }

        if (!manager.World.Templates.Contains(template))
        {
            World.Current?.Log.Error("[Pool Manager] Pool \"" + name + "\" names the template \"" + template + "\"" + at + ", which does not exist.");
            return false;
        }

        return true;
    }

    /// <summary>Makes one copy under the pool's container, renamed with the addition and the manager's spawn count, inactive.</summary>
    private SceneObject? SpawnCopy(string? template, string nameAddition)
    {
        var manager = PoolManager.GetOrFindManager();
        if (manager == null)
        {
            World.Current?.Log.Error("[Pool Manager] No pool manager exists; pool \"" + name + "\" cannot make copies.");
            return null;
        }

        if (string.IsNullOrEmpty(template))
            return null;
        SceneObject? copy = null;
        // The lifecycle is held back until the copy has its unique name and is inactive, so its components first
        // come to life when it is handed out, already under the name their save keys are built from.
        manager.World.Build(() =>
        {
            copy = PoolManager.SpawnObject(template, objectsContainer);
            if (copy == null)
                return;
            copy.Name = copy.Name + nameAddition + manager.SpawnedObjectsAmount.ToString(CultureInfo.InvariantCulture);
            copy.SetActive(false);
        });
        return copy;
    }
}
