/*
 * Gives the list tests a row that logs its draws: a change of content adds the content, a plain
 * refresh adds "again". Shown reads Content as a number, so active rows under its root must hold
 * digits.
 */
using System.Globalization;
using Toravel.Platform;

namespace Toravel.UI.Tests.Lists;

internal sealed class RowView : ContentView<string>
{
    public List<string?> Drawn { get; } = [];

    public static SceneObject Build() => new SceneObject().With(new RowView(), new Box());

    public static string[] Items(int count) => [.. Enumerable.Range(0, count).Select(i => $"{i}")];

    /// <summary>The contents of the active rows, ascending.</summary>
    public static string Shown(SceneObject root) =>
        string.Join(
            ' ',
            root.GetAllInChildren<RowView>()
                .Select(row => int.Parse(row.Content!, CultureInfo.InvariantCulture))
                .Order()
        );

    protected override void Refresh(string? content) => Drawn.Add(content);

    protected override void RefreshView() => Drawn.Add("again");
}
