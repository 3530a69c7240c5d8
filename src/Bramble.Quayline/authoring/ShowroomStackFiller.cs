using Bramble.Engine.Scene;
using Bramble.Quayline.Resources;

namespace Bramble.Quayline.Authoring;

/// <summary>
/// Puts goods into a showroom member's carried stack once the scene stands: the stack builds its slots when
/// it is created, which is after the scene's builder has placed everything.
/// </summary>
public sealed class ShowroomStackFiller : Component
{
    public StorageBehavior storage = null!;
    public int count;

    protected override void OnStarted()
    {
        for (var i = 0; i < count; i++)
        {
            var kind = (i % 3) switch { 0 => ResourceType.Box, 1 => ResourceType.Pumpkin, _ => ResourceType.GiftBox };
            var item = World.Templates.Instantiate(ItemTemplates.ItemTemplateName(kind)).GetComponent<ResourceBehavior>()!;
            item.Transform.Position = storage.Transform.Position;
            storage.Store(item);
        }
    }
}
