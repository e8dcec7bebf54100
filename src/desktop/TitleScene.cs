/*
 * Builds the title screen as a tree of scene objects: a gradient background with a centred column
 * of logo, name and quit button. Build assembles the tree, and Text makes the labels for both the
 * name and the button's caption. Host.Current must be set beforehand, as the logo is loaded from
 * it and a click on the button calls its Quit.
 */
using Toravel.Platform;

namespace Toravel.Pelorus.Desktop;

/// <summary>The logo, the name and a way out.</summary>
internal static class TitleScene
{
    private static readonly LinearGradient Night = new(Color.FromRgb(0x173B46), Color.FromRgb(0x0F2730));
    private static readonly LinearGradient Gold = new(Color.FromRgb(0xFFD45E), Color.FromRgb(0xFFB92E));
    private static readonly Color Ink = Color.FromRgb(0x2E1F05);

    public static SceneObject Build()
    {
        var logo = new Image { Sprite = Host.Current.Resources.Require<Sprite>("Icons/logo") };
        return new SceneObject("Title")
            .With(new Canvas(), new Box { Gradient = Night })
            .With(new ColumnLayout { Alignment = Anchor.Center, Spacing = 56 })
            .With(
                new SceneObject("Logo").Sized(400, 400).With(logo),
                Text(Program.Title, 88, Color.White),
                QuitButton()
            );
    }

    private static SceneObject Text(string text, float size, Color color)
    {
        var style = new TextStyle(size, FontWeight.ExtraBold) { Align = TextAlign.Center };
        // The object is named after its text, so the caption "Quit" sits in an object of the same
        // name as its parent.
        return new SceneObject(text).With(
            new Label
            {
                Text = text,
                Style = style,
                Color = color,
            }
        );
    }

    private static SceneObject QuitButton()
    {
        // The hover and press tint has a box of its own, with the same corner radius as the gold
        // one, so that a change of state leaves the gradient alone. It starts clear, as no state
        // has been reported yet.
        var shade = new Box { Color = Color.Clear, CornerRadius = 32 };
        var button = new Button();
        button.Clicked += Host.Current.Quit;
        button.StateChanged += state =>
            shade.Color = state switch
            {
                ControlState.Hovered => Color.White.WithAlpha(0.16f),
                ControlState.Pressed => Color.Black.WithAlpha(0.08f),
                _ => Color.Clear,
            };
        return new SceneObject("Quit")
            .Sized(480, 132)
            .With(new Box { Gradient = Gold, CornerRadius = 32 }, shade, button)
            .With(Text("Quit", 48, Ink).Stretch());
    }
}
