using System.Numerics;
using Bramble.Engine.Scene;

namespace Bramble.Quayline.Money;

public sealed partial class CurrencyParticleSystem
{
    /// <summary>One money unit in flight.</summary>
    public sealed class CurrencyParticleCase
    {
        public SceneObject? particle;
        public Vector3 spawnPoint;
        public Vector3 key1;
        public Vector3 middlePoint;
        public Vector3 xKey2;
        public Vector3 yKey2;
        public Quaternion startRotation;

        /// <summary>The rotation reached at the end of the flight.</summary>
        public Quaternion angularSpeed;

        public SceneObject? target;
        public float duration;
        public float time;
    }
}
