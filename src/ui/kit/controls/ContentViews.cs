namespace Toravel.UI.Kit;

/// <summary>Shows its content as text.</summary>
public sealed class TextContentView : ContentView
{
    /// <summary>By default the label on the view's own object.</summary>
    public Label? Text { get; set; }

    public string? Format { get; init; }

    protected override void Initialize()
    {
        base.Initialize();
        Text ??= Owner.Get<Label>();
    }

    protected override void Refresh(object? content)
    {
        base.Refresh(content);
        Text?.Text = string.IsNullOrEmpty(Format)
            ? content?.ToString()
            : string.Format(KitHooks.Current.GetCulture(), Format, content);
    }
}

/// <summary>Makes its content the data source of the view on its object.</summary>
public sealed class RelayContentView : ContentView
{
    private IView? target;

    protected override void Initialize()
    {
        base.Initialize();
        target = Owner.Get<IView>();
        target?.DataSource = Content;
    }

    protected override void Refresh(object? content) => target?.DataSource = content;
}
