using System.Reactive.Disposables;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A strip of tabs that each stand for a value.</summary>
internal sealed class TabChoice<T>(IReadOnlyList<(T Value, Toggle Tab)> tabs)
{
    public void Show(T value)
    {
        // A group keeps its last tab on, so the chosen one goes on before the others go off.
        foreach (var (own, tab) in tabs.OrderByDescending(each => Equals(each.Value, value)))
        {
            tab.IsOn = Equals(own, value);
        }
    }

    /// <summary>Tells of the tab that is on, and of each that is turned on later.</summary>
    public IDisposable Subscribe(Action<T> onChosen) =>
        new CompositeDisposable(
            tabs.Select(each =>
                each.Tab.OnValueChangedAsObservable()
                    .Subscribe(isOn =>
                    {
                        if (isOn)
                        {
                            onChosen(each.Value);
                        }
                    })
            )
        );
}

internal static class TabChoice
{
    public static SceneObject Build<T>(out TabChoice<T> choice, params (T Value, string Text)[] options)
    {
        var tabs = Array.ConvertAll(options, option => (option.Value, Element: Ui.Tab(option.Text)));
        choice = new([.. tabs.Select(tab => (tab.Value, tab.Element.Part))]);
        return Ui.Tabs(tabs.Select(tab => tab.Element));
    }

    /// <summary>White, Black, or None for a colour drawn by lot.</summary>
    public static SceneObject Colors(out TabChoice<GameColor> choice) =>
        Build(out choice, (GameColor.White, "White"), (GameColor.None, "Random"), (GameColor.Black, "Black"));
}
