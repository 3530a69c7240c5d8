using System.Numerics;
using Bramble.Core.Tweens;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Money;

public sealed partial class MoneyStackLayer
{
    /// <summary>One bill cell of a layer: its pose in the heap and the bill lying there, if any.</summary>
    public sealed class Slot
    {
        public Vector3 localPosition;
        public Quaternion localRotation;

        /// <summary>The bill in the cell, or null.</summary>
        public SceneObject? moneyItem;

        /// <summary>The bill's drop into the cell while it runs; a pick-up takes the bill over from it.</summary>
        public TweenCase? moveCase;

        /// <summary>The cell's drop cases, started again for each bill that drops in.</summary>
        public readonly TweenCaseReserve moveCases = new();

        public Slot(Vector3 localPosition, Quaternion localRotation)
        {
            this.localPosition = localPosition;
            this.localRotation = localRotation;
        }
    }
}
