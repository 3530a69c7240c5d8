using Bramble.Engine.Mathematics;

namespace Bramble.Quayline.Skins;

/// <summary>
/// The look of one seaport: its <paramref name="Setting"/> (a name the scenery keys its props on: "harbour",
/// "market", "river", "snow", "tropical"), the colour of its water and sky, the tint of its sunlight and its
/// ambient light, and its own quay, kerb, road and pier colours. The surfaces show while the player wears the
/// default environment skin; a skin bought in the store recolours those five surfaces in every seaport alike,
/// while water, sky and light stay the seaport's own (see <see cref="EnvironmentPalette"/>).
/// </summary>
public sealed record SeaportLook(string Setting, Color Water, Color Sky, Color Sunlight, Color Ambient, EnvironmentLook Surfaces);
