using System.Reflection;
using System.Text.RegularExpressions;

namespace Toravel.Pelorus.Tests;

/// <summary>Every window that the game's code opens by a fixed key has a template.</summary>
public sealed partial class WindowKeysTests
{
    /// <summary>
    /// Windows of the friends and challenges that are being built at the moment: their openers are in place already.
    /// Each leaves this list when its template lands.
    /// </summary>
    private static readonly string[] StillToCome = [];

    [Fact]
    public void Each_key_that_the_code_opens_is_listed()
    {
        var listed = WindowList.Keys.ToHashSet();
        var opened = OpenedKeys().ToList();
        Assert.NotEmpty(opened);

        var missing = opened.Where(found => !listed.Contains(found.Key)).ToList();
        Assert.Equal(
            StillToCome.Order(),
            missing.Select(found => found.Key).Distinct().Where(StillToCome.Contains).Order()
        );
        Assert.Empty(missing.Where(found => !StillToCome.Contains(found.Key)).Select(found => found.ToString()));
    }

    [Theory]
    [InlineData("navigation.ShowPopup(\"LiteralPopup\");", "LiteralPopup")]
    [InlineData("Navigation.ShowPopup(\n    GameOverPopupPresenter.Key,\n    args);", "GameOverPopup")]
    [InlineData("return ShowUntilClosed(resolver, OlympiadRewardPopupPresenter.Key, args);", "OlympiadRewardPopup")]
    [InlineData("notifications.Show(NotificationKeys.MoreCups, message, 3);", "Notification.MoreCups")]
    [InlineData("navigation.Navigate(new NavigateCommand(NavigationExtensions.MainScreenKey, args));", "MainScreen")]
    [InlineData("ReplaceGameScreen(ChallengeScreenPresenter.Key, args);", "ChallengeScreen")]
    [InlineData("Show(NotificationKeys.Info, message);", "Notification.Info")]
    public void Keys_are_read_from_literals_and_constants(string code, string key) =>
        Assert.Contains(key, Scan("Sample.cs", code).Select(found => found.Key));

    private static IEnumerable<Opened> OpenedKeys()
    {
        var folder = Path.Combine(RepositoryRoot(), "src", "client");
        return Directory
            .EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .SelectMany(path => Scan(Path.GetRelativePath(folder, path), File.ReadAllText(path)));
    }

    private static IEnumerable<Opened> Scan(string file, string code)
    {
        var owners = ClassName().Matches(code).Select(match => match.Groups["name"].Value).ToList();
        foreach (var match in OpenCall().Matches(code).Concat(KeyedCall().Matches(code)))
        {
            if (Resolve(match.Groups["key"].Value, owners) is { } key)
            {
                yield return new(key, file);
            }
        }
    }

    /// <summary>A literal, or a constant or static text of a type. Keys made at run time are passed over.</summary>
    private static string? Resolve(string expression, IReadOnlyList<string> owners)
    {
        if (expression.StartsWith('"'))
        {
            return expression.Trim('"');
        }

        var parts = expression.Split('.');
        if (!parts.All(part => Identifier().IsMatch(part)))
        {
            return null;
        }

        IEnumerable<string> types = parts.Length == 1 ? owners : [parts[^2]];
        return types
            .SelectMany(name => ClientTypes.Where(type => type.Name == name || type.Name.StartsWith(name + '`')))
            .Select(type => ReadText(type, parts[^1]))
            .FirstOrDefault(value => value is not null);
    }

    private static string? ReadText(Type type, string member)
    {
        const BindingFlags Flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        if (type.ContainsGenericParameters)
        {
            return null;
        }

        return type.GetField(member, Flags) is { FieldType: var fieldType } field && fieldType == typeof(string)
                ? (string?)field.GetValue(null)
            : type.GetProperty(member, Flags) is { PropertyType: var propertyType } property
            && propertyType == typeof(string)
            && property.GetMethod is { IsStatic: true }
                ? (string?)property.GetValue(null)
            : null;
    }

    private static IReadOnlyList<Type> ClientTypes { get; } = typeof(WindowList).Assembly.GetTypes();

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Mirevale.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("The tests run outside the repository.");
    }

    /// <summary>The first argument of a call that opens a screen, popup or toast by key.</summary>
    [GeneratedRegex(
        @"(?:\b(?:ShowPopup|ShowPopupAsync|Navigate|NavigateCommand)\s*\(|\bShowUntilClosed\s*\(\s*\w+\s*,"
            + @"|\b[Nn]otifications?\s*\.\s*Show\s*\()\s*(?<key>""[^""]*""|[\w.]+)\s*[,)]"
    )]
    private static partial Regex OpenCall();

    /// <summary>A method that opens the key it is given, such as a toast's, or a screen in place of its own.</summary>
    [GeneratedRegex(@"\b(?:Show|ReplaceGameScreen)\s*\(\s*(?<key>[\w.]*Key|NotificationKeys\.\w+)\s*,")]
    private static partial Regex KeyedCall();

    [GeneratedRegex(@"\b(?:class|record|struct)\s+(?<name>\w+)")]
    private static partial Regex ClassName();

    [GeneratedRegex(@"^[A-Za-z_]\w*$")]
    private static partial Regex Identifier();

    private sealed record Opened(string Key, string File)
    {
        public override string ToString() => $"{Key} in {File}";
    }
}
