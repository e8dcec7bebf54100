/*
 * Builds and places the list that a Dropdown shows while it is expanded. Open puts a full-size
 * sheet under the root canvas, fills it with the panel and its scrolling rows, takes the keyboard
 * focus and returns the sheet, which the dropdown keeps and destroys in Hide. Every way of closing
 * goes through that Hide: a click on the sheet, Escape or a chosen row.
 */
using System.Numerics;

namespace Toravel.Platform;

/// <summary>The open list of a dropdown, on a sheet that closes it on a click elsewhere or on the back key.</summary>
internal sealed class DropdownList(Dropdown dropdown) : Component, IClickHandler, IKeyboardHandler
{
    /// <summary>
    /// Kept between the dropdown and the panel, and again between the panel and the edge of the
    /// sheet.
    /// </summary>
    private const float Gap = 8;

    public static SceneObject Open(Dropdown dropdown)
    {
        var list = new DropdownList(dropdown);
        var sheet = new SceneObject("Dropdown list")
            .Stretch()
            .With(new Canvas { SortingOrder = int.MaxValue }, new Box { Color = Color.Clear }, list);
        // The sheet joins the scene before the panel is built, because AddPanel and Place work
        // through Owner and measure against its rectangle. The dropdown must have a canvas above
        // it.
        dropdown.Owner.GetInParents<Canvas>()!.Root.Owner.Add(sheet);
        list.AddPanel();
        Keyboard.Focus = list;
        return sheet;
    }

    public void OnClick(PointerEvent pointer) => dropdown.Hide();

    public bool OnKey(KeyPress press)
    {
        if (press.Key == Key.Escape)
        {
            dropdown.Hide();
        }

        // True for every key, including those that do nothing here.
        return true;
    }

    public void OnText(string text) { }

    public void OnKeyboardFocus(bool focused) { }

    private void AddPanel()
    {
        var rows = new SceneObject("Rows").With(new ColumnLayout(), new SizeFitter { FitHeight = true });
        (rows.AnchorMin, rows.AnchorMax, rows.Pivot) = (Anchor.TopLeft, Anchor.TopRight, Anchor.Top);
        rows.With(dropdown.Options.Select(BuildRow));

        var panel = Owner.Add(dropdown.PanelTemplate());
        var clipper = new Clipper { CornerRadius = panel.Get<Box>()?.CornerRadius ?? 0 };
        var scroll = new ScrollArea { Content = rows, Movement = ScrollMovement.Clamped };
        panel.Add(new SceneObject("Viewport").Stretch().With(clipper, scroll).With(rows));
        Place(panel, rows);
        // The first option gives 1 and the last 0; the fourth of seven gives 1 - 3 / 6 = 0.5. A
        // value of -1 is clamped to the first, and the divisor of at least 1 covers a single row.
        scroll.VerticalNormalizedPosition =
            1 - Math.Clamp(dropdown.Value / Math.Max(1f, rows.Children.Count - 1), 0, 1);
    }

    private SceneObject BuildRow(DropdownOption option, int index)
    {
        var row = dropdown.RowTemplate(option, index == dropdown.Value);
        row.GetOrAddComponent<Button>().Clicked += () =>
        {
            // The list closes first, so listeners of ValueChanged already find the dropdown
            // collapsed. Choosing the present option again only closes it.
            dropdown.Hide();
            dropdown.Value = index;
        };
        return row;
    }

    /// <summary>Below the dropdown, or above it when the list is too long and there is more room there.</summary>
    private void Place(SceneObject panel, SceneObject rows)
    {
        var world = dropdown.Owner.WorldRect;
        var source = Rect.FromMinMax(Owner.WorldToLocal(world.Min), Owner.WorldToLocal(world.Max));
        panel.Size = source.Size;
        // The rows take their height from a layout at the panel's final width, so this must run
        // before their size is read.
        panel.UpdateLayout();

        var wanted = Math.Min(rows.Size.Y, dropdown.MaxListHeight);
        // Y grows upward, so the room below is measured from the sheet's lower edge to the
        // dropdown's.
        var (below, above) = (source.Y - Owner.Rect.Y - 2 * Gap, Owner.Rect.Max.Y - source.Max.Y - 2 * Gap);
        // A list of 500 with 300 below and 600 above opens upward in full; one of 700 with 300
        // below and 200 above opens downward, cut to 300, and scrolls.
        var opensDown = wanted <= below || below >= above;
        // The pivot sits on the edge facing the dropdown, so the position set below fixes that
        // edge and the height extends away from it.
        panel.Pivot = opensDown ? Anchor.Top : Anchor.Bottom;
        panel.SetSize(Axis.Vertical, Math.Min(wanted, opensDown ? below : above));
        panel.LocalPosition = new Vector2(source.Center.X, opensDown ? source.Y - Gap : source.Max.Y + Gap);
    }
}
