using System.Collections.Generic;
using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Navigation;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Port;

/// <summary>
/// The gangway between the pier and the moored ship. Shown, it slides out from 1.5 units towards world back
/// and unfolds; hidden, it folds and slides back, then goes inactive. Its walkable surface is on only while
/// it is shown, so a rebake asked for as the ship leaves no longer counts it.
/// </summary>
public sealed class BridgeBehavior : Component
{
    public const float ANIMATION_TIME = 0.5f;

    /// <summary>How far the folded gangway sits towards world back.</summary>
    public const float FOLD_DISTANCE = 1.5f;

    public Vector3 openPos;
    public Vector3 closedPos;
    public List<NavigationSource> navMeshColliders = new();
    public TweenCase? moveCase;
    public TweenCase? scaleCase;

    // Each showing and hiding starts the gangway's own finished cases again.
    private readonly TweenCaseReserve moves = new();
    private readonly TweenCaseReserve scalings = new();
    private Tween.TweenCallback? deactivate;

    // Pooled piers are moved into place after their parts were created, so the open position is kept in
    // the parent's space and turned into world space whenever the gangway moves.
    private Vector3 openLocalPos;
    private bool hasOpenLocalPos;

    protected override void OnCreated() => RefreshPositions();

    /// <summary>Shows the gangway, at once or sliding and unfolding.</summary>
    public void Show(bool immediately)
    {
        SceneObject.SetActive(true);
        EnableColliders();
        RefreshPositions();
        if (immediately)
        {
            Transform.Position = openPos;
            Transform.LocalScale = Vector3.One;
            return;
        }

        StopAnimations();
        Transform.Position = closedPos;
        Transform.LocalScale = new Vector3(0f, 1f, 1f);
        scaleCase = Transform.DOScale(scalings, Vector3.One, ANIMATION_TIME).SetEasing(Ease.Type.SineOut);
        moveCase = Transform.DOMove(moves, openPos, ANIMATION_TIME).SetEasing(Ease.Type.SineOut);
    }

    /// <summary>Hides the gangway, at once or folding and sliding back.</summary>
    public void Hide(bool immediately)
    {
        DisableColliders();
        RefreshPositions();
        if (immediately)
        {
            StopAnimations();
            Transform.LocalScale = Vector3.Zero;
            SceneObject.SetActive(false);
            return;
        }

        StopAnimations();
        Transform.Position = openPos;
        Transform.LocalScale = Vector3.One;
        scaleCase = Transform.DOScale(scalings, new Vector3(0f, 1f, 1f), ANIMATION_TIME).SetEasing(Ease.Type.SineIn);
        moveCase = Transform.DOMove(moves, closedPos, ANIMATION_TIME).SetEasing(Ease.Type.SineIn).OnComplete(deactivate ??= Deactivate);
    }

    private void Deactivate() => SceneObject.SetActive(false);

    /// <summary>Switches the gangway's walkable surface on; it is baked from the next rebake.</summary>
    public void EnableColliders()
    {
        foreach (var source in navMeshColliders)
            source.Enabled = true;
    }

    /// <summary>Switches the gangway's walkable surface off; it is left out from the next rebake.</summary>
    public void DisableColliders()
    {
        foreach (var source in navMeshColliders)
            source.Enabled = false;
    }

    /// <summary>The open position in world space, and the folded one 1.5 units towards world back of it.</summary>
    private void RefreshPositions()
    {
        // Authored inactive, the gangway may be shown before its creation callback has run.
        if (!hasOpenLocalPos)
        {
            openLocalPos = Transform.LocalPosition;
            hasOpenLocalPos = true;
        }

        var parent = Transform.Parent;
        openPos = parent != null ? parent.TransformPoint(openLocalPos) : openLocalPos;
        closedPos = openPos - new Vector3(0f, 0f, FOLD_DISTANCE);
    }

    private void StopAnimations()
    {
        if (moveCase is { isActive: true })
            moveCase.Kill();
        if (scaleCase is { isActive: true })
            scaleCase.Kill();
        moveCase = null;
        scaleCase = null;
    }
}
