using System;
using System.Numerics;
using Bramble.Engine.Scene;
using Bramble.Engine.UI;

namespace Bramble.Core.Currencies;

/// <summary>
/// Places its active child elements in a column from its top-left corner, each below the one before by that
/// child's <see cref="PanelStackEntry.preferredHeight"/> and the spacing. It runs after each frame's updates, so
/// the next layout pass draws the column as the tweens of this frame left it.
/// </summary>
public sealed class PanelStack : Component, IAfterUpdate
{
    /// <summary>Canvas units between two elements.</summary>
    public float spacing = 12f;

    public void AfterUpdate()
    {
        var y = 0f;
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
                continue;
            var rect = child.GetComponent<UIRect>();
            if (rect == null)
                continue;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(0f, y);
            var entry = child.GetComponent<PanelStackEntry>();
            var height = entry != null ? entry.preferredHeight : rect.Size.Y;
            // The spacing shrinks with the element, so a panel that folds away closes its gap smoothly.
            if (height > 0f)
                y += height + (rect.Size.Y > 0f ? spacing * Math.Min(1f, height / rect.Size.Y) : spacing);
        }
    }
}
