/*
 * Backs a dialog that yields no result: its back command closes it with null, and the command is
 * disposed here, ahead of the base's own resources.
 */
namespace Toravel.Pelorus;

/// <summary>A dialog that only informs, and can only be closed.</summary>
internal sealed class InfoDialogViewModel : DialogViewModelBase<object?>
{
    private readonly Command backCommand;

    public InfoDialogViewModel() => backCommand = Command.Create(() => Close(null));

    public override ICommand BackCommand => backCommand;

    protected override void DisposeManagedResources()
    {
        backCommand.Dispose();
        base.DisposeManagedResources();
    }
}

internal sealed class InfoDialogView : DialogViewBase<InfoDialogViewModel>;
