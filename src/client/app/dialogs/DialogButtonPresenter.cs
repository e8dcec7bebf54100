/*
 * Draws dialog buttons and reports their clicks. Fill clears a container, then builds, initializes
 * and adds one view per button; a click then passes that view's data to the listener.
 */
namespace Toravel.Pelorus;

/// <summary>The view of one <see cref="DialogButton"/>.</summary>
internal sealed class DialogButtonPresenter(Button button, Image icon, Label text) : Component
{
    private DialogButton? data;
    private IItemClickListener<DialogButton>? listener;

    /// <summary>Replaces the children of a column with the buttons, and hides it when there are none.</summary>
    public static void Fill(
        SceneObject root,
        IReadOnlyList<DialogButton> buttons,
        IItemClickListener<DialogButton> listener
    )
    {
        // ToList copies the children first, because destroying them changes the collection being
        // walked.
        root.Children.ToList().ForEach(old => old.DestroyNow());
        root.Active = buttons.Count > 0;
        foreach (var data in buttons)
        {
            var view = Build();
            // Initialized before it joins the scene, so the view never appears there without its
            // text and style.
            view.Initialize(data, listener);
            root.Add(view.Owner);
        }
    }

    public void Initialize(DialogButton data, IItemClickListener<DialogButton>? listener)
    {
        (this.data, this.listener) = (data, listener);
        var style = data.Style ?? ButtonStyles.Normal;
        button.ApplyStyle(style);
        text.Text = data.Text;
        icon.Sprite = data.Icon;
        // White leaves a coloured icon as drawn, while other icons take the style's foreground
        // colour to match the button.
        icon.Color = data.Icon is null || Icons.IsColored(data.Icon) ? Color.White : style.ForegroundColor;
        icon.Owner.Active = data.Icon is not null;
    }

    protected override void OnWake() => button.Clicked += OnButtonClick;

    private static DialogButtonPresenter Build() =>
        Ui.Button(
                ButtonStyles.Normal,
                Ui.ButtonHeight,
                Ui.Icon(null, 54).Ref(out var icon),
                Ui.Value(Fonts.Heading).Ref(out var text)
            )
            .Ref(out var button)
            .Add(new DialogButtonPresenter(button, icon, text));

    /// <summary>
    /// Initialize sets the data and the listener together, so when there is a listener the data is
    /// there too.
    /// </summary>
    private void OnButtonClick() => listener?.OnItemClick(data!);
}
