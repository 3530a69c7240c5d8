namespace Bramble.Core.Pools;

public partial class Pool
{
    /// <summary>One template of a multi-type pool with its weight in percent.</summary>
    public struct MultiPoolTemplate
    {
        /// <summary>The template name.</summary>
        public string? template;

        public int weight;

        /// <summary>Kept as it is when the weights are recalculated.</summary>
        public bool isWeightLocked;

        public MultiPoolTemplate(string? template, int weight, bool isWeightLocked = false)
        {
            this.template = template;
            this.weight = weight;
            this.isWeightLocked = isWeightLocked;
        }
    }
}
