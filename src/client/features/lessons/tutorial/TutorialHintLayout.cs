namespace Toravel.Pelorus;

/// <summary>The tutorials' frame around what to tap, and their message.</summary>
internal static class TutorialHintLayout
{
    private const float RingWidth = 6;
    private const float MessageHeight = 88;

    /// <summary>A frame to lay over the target, with what goes along with it.</summary>
    public static SceneObject Frame(params SceneObject[] content)
    {
        var outline = new Box
        {
            Color = Color.Clear,
            CornerRadius = Radius.Card,
            BorderWidth = RingWidth,
            BorderColor = Theme.Good,
            BlocksPointer = false,
        };
        return new SceneObject("Highlighting")
            .CenterAt(Anchor.Center)
            .With(new SceneObject("Outline").Stretch(new(-12, -12, -12, -20)).With(outline))
            .With(content);
    }

    /// <summary>A hidden overlay with a frame to lay over a button, and a message under the frame.</summary>
    public static SceneObject Overlay(string message, out SceneObject frame)
    {
        frame = Frame(Message(message).CenterAt(Anchor.Bottom, 0, -84));
        return new SceneObject("Hint").Stretch().With(new AlphaGroup()).With(frame).Hidden();
    }

    /// <summary>
    /// A hidden overlay with a frame to lay over a button and a message that keeps under the button wherever it goes:
    /// the message's holder is to follow the button.
    /// </summary>
    public static SceneObject Overlay(string message, out SceneObject frame, out SceneObject holder)
    {
        frame = Frame();
        holder = new SceneObject("Message")
            .CenterAt(Anchor.Center)
            .With(Message(message).CenterAt(Anchor.Center, 0, -(Ui.ButtonHeight / 2 + 84)));
        return new SceneObject("Hint").Stretch().With(new AlphaGroup()).With(frame, holder).Hidden();
    }

    /// <summary>The message, as a pill as wide as its text.</summary>
    public static SceneObject Message(string message) =>
        Ui.Center(Ui.Icon(Icons.Hint, color: Theme.Ink), Ui.Text(message, color: Theme.Ink))
            .Padded(new(Space.Large, 0))
            .With(new Panel { Color = Theme.Paper, BlocksPointer = false }, new SizeFitter { FitWidth = true })
            .Height(MessageHeight);
}
