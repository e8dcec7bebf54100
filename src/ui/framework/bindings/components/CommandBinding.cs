using Toravel.Platform;

namespace Toravel.UI;

/// <summary>Runs a command on a component's event; a control is interactable while the command can execute.</summary>
public sealed class CommandBinding : BindingBase
{
    private IDisposable? listener;
    private IBindingProperty? property;
    private ICommand? command;

    public required ComponentEventReference Target { get; init; }

    /// <summary>What the command gets when the event has no argument of its own.</summary>
    public object? Parameter { get; init; }

    public override bool ValidateBinding() => base.ValidateBinding() && Target.IsValid;

    protected override void OnStart()
    {
        listener = Target.Listen(parameter => _ = ExecuteAsync(parameter ?? Parameter));
        base.OnStart();
    }

    protected override void Rebind(IBindingReference? source)
    {
        ReleaseCommand();
        property?.Dispose();
        property = null;
        if (source?.CreateProperty() is not { } created)
        {
            return;
        }

        if (created.Type.IsAssignableTo(typeof(ICommand)))
        {
            property = created;
            property.Changed += (_, _) => ReadCommand();
            ReadCommand();
        }
        else
        {
            created.Dispose();
            UpdateInteractable();
            Debug.Logger.Warn("The property is not assignable to {0}", typeof(ICommand).FullName);
        }
    }

    protected override void OnDestroy()
    {
        listener?.Dispose();
        Rebind(null);
        base.OnDestroy();
    }

    private void ReadCommand()
    {
        ReleaseCommand();
        command = (ICommand?)property?.GetValue();
        command?.CanExecuteChanged += OnCanExecuteChanged;
        UpdateInteractable();
    }

    private void ReleaseCommand()
    {
        command?.CanExecuteChanged -= OnCanExecuteChanged;
        command = null;
    }

    private void OnCanExecuteChanged(object? sender, EventArgs args) => UpdateInteractable();

    private void UpdateInteractable() =>
        (Target.Component as Selectable)?.Interactable = command?.CanExecute(Parameter) ?? false;

    private async Task ExecuteAsync(object? parameter)
    {
        try
        {
            await (command?.ExecuteAsync(parameter) ?? Task.CompletedTask);
        }
        catch (OperationCanceledException)
        {
            // A command that was called off has not failed.
        }
        catch (Exception error)
        {
            LogManager.Platform.Error(error);
        }
    }
}
