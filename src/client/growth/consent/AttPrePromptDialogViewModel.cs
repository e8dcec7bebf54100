/*
 * Shows a notice whose single command closes it with a null result, as there is no answer to
 * collect; AttRequest waits for it before asking the platform's own question.
 */
namespace Toravel.Pelorus;

/// <summary>Announces the platform's tracking question.</summary>
internal sealed class AttPrePromptDialogViewModel
    : DialogViewModelBase<object?>,
        INavigableViewModel<AttPrePromptDialogViewModel>
{
    public static WindowKey<AttPrePromptDialogViewModel> Key { get; } = new("AttPrePromptPopup");

    public AttPrePromptDialogViewModel() => CloseCommand = Command.Create(() => Close(null));

    public Command CloseCommand { get; }

    public override ICommand? BackCommand => null;

    protected override void DisposeManagedResources()
    {
        // The model creates this command, so it also disposes of it.
        CloseCommand.Dispose();
        base.DisposeManagedResources();
    }
}

internal sealed class AttPrePromptDialogView : DialogViewBase<AttPrePromptDialogViewModel>;
