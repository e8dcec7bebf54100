using System.Linq.Expressions;
using Toravel.Platform;

namespace Toravel.UI;

/// <summary>
/// The bindings of a layout, to be added to the view's object or one below it:
/// <c>.With(new LanguageView(), Bind.Text&lt;LanguageViewModel&gt;(title, model => model.Title))</c>.
/// </summary>
public static class Bind
{
    public static ComponentBinding Text<TModel>(
        Label label,
        Expression<Func<TModel, object?>> path,
        IValueConverter? converter = null
    ) => Property(label, nameof(Label.Text), path, converter ?? new StringValueConverter(), BindingMode.OneWay);

    public static ComponentBinding Text<TModel>(TextInput input, Expression<Func<TModel, object?>> path) =>
        Property(input, nameof(TextInput.Text), path, changedEvent: nameof(TextInput.ValueChanged));

    public static ComponentBinding IsOn<TModel>(
        Toggle toggle,
        Expression<Func<TModel, object?>> path,
        IValueConverter? converter = null
    ) => Property(toggle, nameof(Toggle.IsOn), path, converter, changedEvent: nameof(Toggle.ValueChanged));

    public static ComponentBinding Value<TModel>(Slider slider, Expression<Func<TModel, object?>> path) =>
        Property(slider, nameof(Slider.Value), path, changedEvent: nameof(Slider.ValueChanged));

    public static ComponentBinding Value<TModel>(Dropdown dropdown, Expression<Func<TModel, object?>> path) =>
        Property(dropdown, nameof(Dropdown.Value), path, changedEvent: nameof(Dropdown.ValueChanged));

    public static ComponentBinding Items<TModel>(ItemsView items, Expression<Func<TModel, object?>> path) =>
        Property(items, nameof(ItemsView.ItemsSource), path, mode: BindingMode.OneWay);

    /// <summary>Any property of any component; give the names with <c>nameof</c>.</summary>
    public static ComponentBinding Property<TModel>(
        Component target,
        string property,
        Expression<Func<TModel, object?>> path,
        IValueConverter? converter = null,
        BindingMode mode = BindingMode.Default,
        string? changedEvent = null
    ) =>
        new()
        {
            Target = new(target, property, changedEvent),
            Path = BindingPath.Of(path),
            Converter = converter,
            Mode = mode,
        };

    public static CommandBinding Command<TModel>(Button button, Expression<Func<TModel, object?>> path) =>
        Command(button, nameof(Button.Clicked), path);

    /// <summary>Runs the command with the parameter on each click.</summary>
    public static CommandBinding Command<TModel>(
        Button button,
        Expression<Func<TModel, object?>> path,
        object parameter
    ) =>
        new()
        {
            Target = new(button, nameof(Button.Clicked)),
            Path = BindingPath.Of(path),
            Parameter = parameter,
        };

    /// <summary>The event's argument, if it has one, becomes the command's parameter.</summary>
    public static CommandBinding Command<TModel>(
        Component target,
        string eventName,
        Expression<Func<TModel, object?>> path
    ) => new() { Target = new(target, eventName), Path = BindingPath.Of(path) };

    /// <summary>Shows the object that the binding is added to while the value is true.</summary>
    public static ActiveStateBinding Active<TModel>(
        Expression<Func<TModel, object?>> path,
        IValueConverter? converter = null,
        BindingMode mode = BindingMode.OneWay
    ) =>
        new()
        {
            Path = BindingPath.Of(path),
            Converter = converter,
            Mode = mode,
        };

    public static ActiveStateBinding Hidden<TModel>(Expression<Func<TModel, object?>> path) =>
        Active(path, InverseBooleanValueConverter.Instance);

    /// <summary>Makes a property the data source of the bindings on and below the object it is added to.</summary>
    public static RelayDataContext Context<TModel>(Expression<Func<TModel, object?>> path) =>
        new() { Path = BindingPath.Of(path) };
}
