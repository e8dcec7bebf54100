/*
 * Collects the answer of a consent dialog and keeps the look of its button in step. A change of
 * Confirm raises PropertyChanged, on which the view picks the button style from IsConfirmed. The
 * command reads the same property when pressed, so the style shown and the result returned follow
 * one rule.
 */
using System.ComponentModel;

namespace Toravel.Pelorus;

internal enum ConsentDialogResult
{
    Limited,
    Accept,
}

/// <summary>Its one button always closes it. Where there is a check box, that gives the answer.</summary>
internal sealed class ConsentDialogViewModel : DialogViewModelBase<ConsentDialogResult>
{
    public ConsentDialogViewModel(bool confirmRequired)
    {
        ConfirmRequired = confirmRequired;
        AcceptCommand = Command.Create(() =>
            Close(IsConfirmed ? ConsentDialogResult.Accept : ConsentDialogResult.Limited)
        );
    }

    public bool ConfirmRequired { get; }

    public bool Confirm
    {
        get;
        set => SetProperty(ref field, value);
    }

    /// <summary>
    /// Without a required confirmation this is true from the start, so the result is Accept. With
    /// one, an unticked box gives Limited.
    /// </summary>
    public bool IsConfirmed => Confirm || !ConfirmRequired;

    public Command AcceptCommand { get; }

    public override ICommand? BackCommand => null;

    protected override void DisposeManagedResources()
    {
        AcceptCommand.Dispose();
        base.DisposeManagedResources();
    }
}

internal sealed class ConsentDialogView : DialogViewBase<ConsentDialogViewModel>
{
    private const float StyleChangeSeconds = 0.3f;

    private ConsentDialogViewModel? watched;

    public required Button AcceptButton { get; init; }

    protected override void OnDataSourceChanged(ConsentDialogViewModel? dataSource)
    {
        base.OnDataSourceChanged(dataSource);
        // The old model is released first, or its changes would go on restyling the button.
        watched?.PropertyChanged -= OnChanged;
        watched = dataSource;
        watched?.PropertyChanged += OnChanged;
        // Zero seconds sets the style for a new model at once, while later changes fade.
        ApplyStyle(0);
    }

    protected override void OnDestroy()
    {
        watched?.PropertyChanged -= OnChanged;
        base.OnDestroy();
    }

    private void OnChanged(object? sender, PropertyChangedEventArgs e) => ApplyStyle(StyleChangeSeconds);

    /// <summary>
    /// With no model the pattern does not match, and the button gets the primary style.
    /// </summary>
    private void ApplyStyle(float seconds) =>
        AcceptButton.ApplyStyle(
            watched is { IsConfirmed: false } ? ButtonStyles.Unavailable : ButtonStyles.Primary,
            seconds
        );
}
