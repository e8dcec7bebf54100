namespace Toravel.Pelorus;

/// <summary>Announces the platform's tracking question.</summary>
[NavigationKey(Key)]
internal sealed class AttPrePromptDialogViewModel : DialogViewModelBase<object?>
{
    public const string Key = "AttPrePromptPopup";

    public AttPrePromptDialogViewModel() => CloseCommand = Command.Create(() => Close(null));

    public Command CloseCommand { get; }

    public override ICommand? BackCommand => null;

    protected override void DisposeManagedResources()
    {
        CloseCommand.Dispose();
        base.DisposeManagedResources();
    }
}

internal sealed class AttPrePromptDialogView : DialogViewBase<AttPrePromptDialogViewModel>;
