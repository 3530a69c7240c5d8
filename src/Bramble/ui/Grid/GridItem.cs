using System.Diagnostics.CodeAnalysis;
using Bramble.Engine.UI;

namespace Bramble.UI.Grid;

/// <summary>A cell of a grid row: told which item of the list it shows, and laid out by its row through its rectangle.</summary>
[SuppressMessage("Naming", "CA1715", Justification = "the screen kit's name for the cells of its grid")]
[SuppressMessage("Style", "IDE1006", Justification = "the screen kit's name for the cells of its grid")]
public interface GridItem
{
    /// <summary>The cell's own rectangle, which its row places and sizes.</summary>
    UIRect RectTransform { get; }

    /// <summary>The cell now shows item <paramref name="id"/> of the list (zero-based).</summary>
    void InitGridItem(int id);
}
