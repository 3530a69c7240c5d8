using System;
using Bramble.Quayline.Authoring;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Tests.Resources;

public sealed class GoodsModelsTests
{
    public static TheoryData<ResourceType> Kinds()
    {
        var kinds = new TheoryData<ResourceType>();
        foreach (var kind in Enum.GetValues<ResourceType>())
            kinds.Add(kind);
        return kinds;
    }

    /// <summary>A full seaport shows thousands of goods; on a software rasterizer their triangles were most of a frame.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_goods_keeps_to_the_triangle_budget_and_fits_its_cell(ResourceType kind)
    {
        var mesh = ItemModels.Of(kind);
        Assert.InRange(mesh.TriangleCount, 12, ItemModels.MAX_TRIANGLES);
        var size = mesh.Bounds.Size;
        var longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        Assert.InRange(longest, 0.3f, 0.7f);
    }
}
