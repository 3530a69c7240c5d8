using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Money;

public sealed partial class MoneyStackPickupBehavior
{
    /// <summary>One bill on its way to the player.</summary>
    public sealed class Case
    {
        public SceneObject? moneyItem;
        public Vector3 startPosition;
        public Vector3 keyPosition;
        public float duration;
        public float time;
    }
}
