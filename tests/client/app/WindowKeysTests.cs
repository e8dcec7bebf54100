using System.Reflection;
using System.Text.RegularExpressions;
using Toravel.UI;

namespace Toravel.Pelorus.Tests;

/// <summary>
/// Every window that the game's code opens has a template: each key the code names, and each key it builds at run
/// time, for every name that the key can be built from. An opener whose key the scan cannot follow fails the test.
/// </summary>
public sealed partial class WindowKeysTests
{
    /// <summary>The calls that build a key at run time, as the code writes them.</summary>
    /// <summary>The names that an opener gives its key, for a call that passes the key by name.</summary>
    private static readonly string[] KeyParameters = ["key", "navigationKey", "viewModel", "dialog", "command"];

    private static readonly string[] Builders =
    [
        "RivalUtils.GetPopupKey",
        "RivalUtils.GetProgressPopupKey",
        ".GetPopupKey",
        ".GetInfoPopupKey",
        ".GetNotificationKey",
        "GetRewardPopupNavigationKey",
        "GetChooseModePopupKey",
        "GetRulesPopupKey",
        "RulesPopupKey",
        ".PopupKey",
    ];

    [Fact]
    public void Each_key_that_the_code_opens_is_listed_and_every_opener_is_followed()
    {
        var listed = WindowList.Keys.ToHashSet();
        var opened = OpenedKeys().ToList();
        Assert.Contains(opened, found => found.Key is not null);
        Assert.Contains(opened, found => found.Builder is not null);

        Assert.Empty(opened.Where(found => found.Unresolved is not null).Select(found => found.ToString()));
        Assert.Empty(opened.Where(found => found.Key is { } key && !listed.Contains(key)).Select(f => f.ToString()));
    }

    [Fact]
    public async Task Keys_built_at_run_time_are_listed_for_each_name_they_are_built_from()
    {
        using var game = await TestGame.Start();
        var built = await BuiltKeys(game);
        Assert.Equal(Builders.Order(), built.Keys.Order());
        Assert.All(built, pair => Assert.NotEmpty(pair.Value));
        Assert.Equal(2, built["GetChooseModePopupKey"].Distinct().Count());

        var listed = WindowList.Keys.ToHashSet();
        var missing = built.SelectMany(pair =>
            pair.Value.Where(key => !listed.Contains(key)).Select(key => $"{key} by {pair.Key}")
        );
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("navigation.ShowPopup(\"LiteralPopup\");", "LiteralPopup")]
    [InlineData("Navigation.ShowPopup(\n    GameOverPopupPresenter.Key,\n    args);", "GameOverPopup")]
    [InlineData("return ShowUntilClosed(resolver, OlympiadRewardPopupPresenter.Key, args);", "OlympiadRewardPopup")]
    [InlineData("notifications.Show(NotificationKeys.MoreCups, message, 3);", "Notification.MoreCups")]
    [InlineData("navigation.Navigate(new NavigateCommand(NavigationExtensions.MainScreenKey, args));", "MainScreen")]
    [InlineData("ReplaceGameScreen(ChallengeScreenPresenter.Key, args);", "ChallengeScreen")]
    [InlineData("Show(NotificationKeys.Info, message);", "Notification.Info")]
    [InlineData("NavigateClean(StormScreenPresenter.Key, args);", "StormScreen")]
    [InlineData("navigation.Navigate(new SettingsScreenViewModel());", "SettingsScreen")]
    [InlineData(
        "using var dialog = new AttPrePromptDialogViewModel();\nShowDialogAsync(dialog, token);",
        "AttPrePromptPopup"
    )]
    [InlineData(
        "void Open(string key) => ShowPopup(key, args);\nOpen(ChangeNamePopupPresenter.Key);",
        "ChangeNamePopup"
    )]
    [InlineData("var (key, name) = on ? (\"APopup\", \"a\") : (\"BPopup\", \"b\");\nShowPopup(key, name);", "BPopup")]
    [InlineData("if (config.GetRewardPopupNavigationKey(2) is { Length: > 0 } key)\nShowPopup(key, args);", null)]
    [InlineData("navigation.ShowPopup(args: args, key: \"NamedPopup\");", "NamedPopup")]
    [InlineData("source.NotifyError(\"Failed\", notifications, \"Notification.Named\");", "Notification.Named")]
    [InlineData("source.NotifyCompleted(text, service, navigationKey: NotificationKeys.Info);", "Notification.Info")]
    [InlineData("stack.Add(new BackStackEntry(\"BackScreen\", args));", "BackScreen")]
    [InlineData("command.AppendBackEntry(new(NavigationExtensions.MainScreenKey, args), navigation);", "MainScreen")]
    [InlineData("public static BackStackEntry Entry => new(\"EntryScreen\", args);", "EntryScreen")]
    public void Keys_are_read_from_literals_constants_view_models_and_what_passes_them_on(string code, string? key)
    {
        var found = Scan("Sample.cs", code).ToList();
        Assert.DoesNotContain(found, each => each.Unresolved is not null);
        if (key is null)
        {
            Assert.Contains(found, each => each.Builder == "GetRewardPopupNavigationKey");
        }
        else
        {
            Assert.Contains(key, found.Select(each => each.Key));
        }
    }

    [Theory]
    [InlineData("ShowPopup(PickKey(), args);")]
    [InlineData("void Open(string key) => ShowPopup(key, args);")]
    public void An_opener_whose_key_cannot_be_followed_is_reported(string code) =>
        Assert.Contains(Scan("Sample.cs", code), each => each.Unresolved is not null);

    /// <summary>Every key that each builder can give, from the names, modes and settings it is built from.</summary>
    private static async Task<Dictionary<string, List<string>>> BuiltKeys(TestGame game)
    {
        // Timed events have their popups, information and notices; rival events share the popups' naming.
        var events =
            (IEnumerable<string>)
                typeof(UserEvents)
                    .GetField("SupportedEvents", BindingFlags.Static | BindingFlags.NonPublic)!
                    .GetValue(null)!;
        var rivalNames = ClientTypes
            .Where(type => typeof(IRivalContext).IsAssignableFrom(type) && type is { IsClass: true, IsAbstract: false })
            .Select(type => ((IRivalContext)Activator.CreateInstance(type)!).Name)
            .ToList();
        var cache = ServiceLocator.Resolve<IRivalCache>();
        var rivals = rivalNames.Select(name => cache.Add(new EventData { Id = name, Name = name })).ToList();
        var modes = typeof(PlayContextType)
            .GetFields(BindingFlags.Static | BindingFlags.Public)
            .Where(field => field.FieldType == typeof(PlayContextType))
            .Select(field => (PlayContextType)field.GetValue(null)!)
            .ToList();
        var kinds = typeof(ProductKind)
            .GetProperties(BindingFlags.Static | BindingFlags.Public)
            .Where(property => property.PropertyType == typeof(ProductKind))
            .Select(property => (ProductKind)property.GetValue(null)!);
        var choosers = new List<string>();
        foreach (var look in new[] { "classic", "modern" })
        {
            var setting = await game.Configure($$"""{ "{{RemoteConfigKeys.ChooseModePopup}}": "{{look}}" }""");
            choosers.Add(setting.GetChooseModePopupKey());
        }

        var config = ServiceLocator.Resolve<IRemoteConfigProvider>();
        var multipliers = Enumerable
            .Range(1, 9)
            .Where(multiplier => IsAllowed(() => config.GetRewardPopupNavigationKey(multiplier)));
        var eventData = events.Concat(rivalNames).Select(name => new EventData { Name = name }).ToList();
        var rules = modes.Select(mode => mode.GetRulesPopupKey()).OfType<string>().ToList();
        return new()
        {
            ["RivalUtils.GetPopupKey"] = [.. rivals.Select(RivalUtils.GetPopupKey).OfType<string>()],
            ["RivalUtils.GetProgressPopupKey"] = [.. rivals.Select(RivalUtils.GetProgressPopupKey).OfType<string>()],
            [".GetPopupKey"] = [.. eventData.Select(data => data.GetPopupKey())],
            [".GetInfoPopupKey"] = [.. events.Select(name => new EventData { Name = name }.GetInfoPopupKey())],
            [".GetNotificationKey"] = [.. events.Select(name => new EventData { Name = name }.GetNotificationKey())],
            ["GetRewardPopupNavigationKey"] = [.. multipliers.Select(config.GetRewardPopupNavigationKey)],
            ["GetChooseModePopupKey"] = choosers,
            ["GetRulesPopupKey"] = rules,
            ["RulesPopupKey"] = rules,
            [".PopupKey"] = [.. kinds.Select(kind => kind.PopupKey)],
        };
    }

    private static bool IsAllowed(Action build)
    {
        try
        {
            build();
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    private static IEnumerable<Opened> OpenedKeys() =>
        ClientSources.SelectMany(source => Scan(source.File, source.Code));

    private static IEnumerable<Opened> Scan(string file, string code)
    {
        var source = Source.Of(file, code);
        foreach (Match match in OpenCall().Matches(code))
        {
            var index =
                match.Groups["second"].Success ? 1
                : match.Groups["third"].Success ? 2
                : 0;
            var arguments = Arguments(code, match.Index + match.Length);
            var argument =
                Argument(arguments, index)
                ?? KeyParameters.Select(name => Named(arguments, name)).FirstOrDefault(each => each is not null);
            // A toast helper that hands its own key on to another: its callers are openers in their own right.
            var isHandedOn = match.Groups["third"].Success && argument == "navigationKey";
            if (argument is not null && !isHandedOn)
            {
                foreach (var found in source.Resolve(argument, depth: 0, match.Index))
                {
                    yield return found;
                }
            }
        }
    }

    /// <summary>The arguments of the call whose list starts at <paramref name="start"/>, each on one line.</summary>
    private static List<string> Arguments(string code, int start)
    {
        var (depth, begin, quoted) = (0, start, false);
        List<string> found = [];
        for (var at = start; at < code.Length; at++)
        {
            var letter = code[at];
            if (letter == '"' && code[at - 1] != '\\')
            {
                quoted = !quoted;
            }
            else if (quoted)
            {
                continue;
            }
            else if (letter is '(' or '[' or '{')
            {
                depth++;
            }
            else if (letter is ')' or ']' or '}' && depth > 0)
            {
                depth--;
            }
            else if (letter is ',' or ')' && depth == 0)
            {
                found.Add(
                    string.Join(' ', code[begin..at].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
                );
                if (letter == ')')
                {
                    break;
                }

                begin = at + 1;
            }
        }

        return found;
    }

    /// <summary>What a call passes to the parameter at this index or name; null when it leaves the default.</summary>
    private static string? Argument(List<string> arguments, int index, string? name = null)
    {
        if (name is not null && Named(arguments, name) is { } named)
        {
            return named;
        }

        return index < arguments.Count && !NamedArgument().IsMatch(arguments[index]) ? arguments[index] : null;
    }

    private static string? Named(List<string> arguments, string name) =>
        arguments.FirstOrDefault(each => Regex.IsMatch(each, $@"^{name}\s*:(?!:)")) is { } named
            ? named[(named.IndexOf(':') + 1)..]
            : null;

    /// <summary>Splits a list of parameters at its own commas, not at those of a generic type's arguments.</summary>
    private static string[] Parameters(string list)
    {
        var (depth, begin) = (0, 0);
        List<string> found = [];
        for (var at = 0; at < list.Length; at++)
        {
            depth += list[at] switch
            {
                '<' or '(' or '[' => 1,
                '>' or ')' or ']' => -1,
                _ => 0,
            };
            if (list[at] == ',' && depth == 0)
            {
                found.Add(list[begin..at]);
                begin = at + 1;
            }
        }

        return [.. found, list[begin..]];
    }

    private sealed record Source(string File, string Code, IReadOnlyList<string> Owners)
    {
        public static Source Of(string file, string code) =>
            new(file, code, [.. ClassName().Matches(code).Select(match => match.Groups["name"].Value)]);

        /// <param name="position">Where the expression stands, for the locals and parameters in reach of it.</param>
        public IEnumerable<Opened> Resolve(string expression, int depth, int position)
        {
            var text = Regex.Replace(expression.Trim(), @"\s*\.\s*", ".").TrimEnd('!').Trim();
            if (depth > 4)
            {
                return [Unresolved(text)];
            }

            // No key, no window: the callee opens nothing for it.
            if (text == "null")
            {
                return [];
            }

            if (text.Length > 1 && text[0] == '"' && text.IndexOf('"', 1) == text.Length - 1)
            {
                return [Found(text.Trim('"'))];
            }

            // A method's own list of parameters, or a command built by the call inside it, which the scan meets too.
            if (Declaration().IsMatch(text) || text.StartsWith("new NavigateCommand", StringComparison.Ordinal))
            {
                return [];
            }

            if (NewObject().Match(text) is { Success: true } created)
            {
                return
                    ClientTypes.FirstOrDefault(type => type.Name == created.Groups["type"].Value) is { } type
                    && type.GetCustomAttribute<NavigationKeyAttribute>() is { } attribute
                    ? [Found(attribute.Key)]
                    : [Unresolved(text)];
            }

            if (Builders.FirstOrDefault(builder => IsBuiltBy(text, builder)) is { } used)
            {
                return [new(null, used, null, File)];
            }

            if (Call().Match(text) is { Success: true } call && ReturnsCommand(call.Groups["name"].Value))
            {
                return [];
            }

            if (text.Split('.').All(part => Identifier().IsMatch(part)))
            {
                if (ReadConstant(text) is { } constant)
                {
                    return [Found(constant)];
                }

                if (!text.Contains('.'))
                {
                    return Passed(text, depth, position);
                }
            }

            return [Unresolved(text)];
        }

        private Opened Found(string key) => new(key, null, null, File);

        private Opened Unresolved(string expression) => new(null, null, expression, File);

        private string? ReadConstant(string path)
        {
            var parts = path.Split('.');
            IEnumerable<string> types = parts.Length == 1 ? Owners : [parts[^2]];
            return types
                .SelectMany(name =>
                    ClientTypes.Where(type =>
                        type.Name == name || type.Name.StartsWith(name + '`', StringComparison.Ordinal)
                    )
                )
                .Select(type => ReadText(type, parts[^1]))
                .FirstOrDefault(value => value is not null);
        }

        /// <summary>
        /// A key held in a local, or taken as a parameter: followed to what is put in it, from the member that holds
        /// the call outwards (a local function sits in its method).
        /// </summary>
        private IEnumerable<Opened> Passed(string name, int depth, int position)
        {
            var local = Regex.Escape(name);
            // Last, the top of the file, for code that stands outside any member.
            var heads = MemberHead().Matches(Code).Where(head => head.Index < position).Reverse().Append(Match.Empty);
            foreach (var head in heads)
            {
                var scope = Code[head.Index..position];
                var results = new List<Opened>();
                foreach (
                    Match assigned in Regex.Matches(scope, $@"\b(?:var|using var)\s+{local}\s*=\s*(?<value>[^;]+);")
                )
                {
                    results.AddRange(Resolve(assigned.Groups["value"].Value, depth + 1, head.Index + assigned.Index));
                }

                // A pattern that names its match, such as "X.GetKey() is { Length: > 0 } key", on one line.
                foreach (
                    Match pattern in Regex.Matches(scope, $@"^(?<line>.*\}}\s*{local}\b.*)$", RegexOptions.Multiline)
                )
                {
                    var line = pattern.Groups["line"].Value;
                    results.Add(
                        Builders.FirstOrDefault(builder => IsBuiltBy(line, builder)) is { } used
                            ? new(null, used, null, File)
                            : Unresolved(line.Trim())
                    );
                }

                foreach (Match tuple in Regex.Matches(scope, @"var\s*\((?<names>[^()]*)\)\s*=\s*(?<value>[^;]+);"))
                {
                    var names = tuple.Groups["names"].Value.Split(',').Select(part => part.Trim()).ToList();
                    if (names.IndexOf(name) is >= 0 and var index)
                    {
                        foreach (Match choice in Regex.Matches(tuple.Groups["value"].Value, @"\((?<items>[^()]*)\)"))
                        {
                            results.AddRange(
                                Resolve(choice.Groups["items"].Value.Split(',')[index], depth + 1, head.Index)
                            );
                        }
                    }
                }

                var parameters = Parameters(head.Groups["parameters"].Value);
                if (
                    head.Success
                    && Array.FindIndex(
                        parameters,
                        part => Regex.IsMatch(part, $@"^\s*(?:this\s+)?[\w<>?,. ]+\s+{local}\s*(?:=|$)")
                    )
                        is >= 0
                            and var at
                )
                {
                    results.AddRange(Callers(head, parameters, at, name, depth));
                }

                if (results.Count > 0)
                {
                    return results;
                }
            }

            return [Unresolved(name)];
        }

        /// <summary>What the member's callers pass for its parameter at this index, and its default.</summary>
        private IEnumerable<Opened> Callers(Match head, string[] parameters, int index, string name, int depth)
        {
            var results = new List<Opened>();
            if (Regex.Match(parameters[index], @"=\s*(?<value>.+)$") is { Success: true } fallback)
            {
                results.AddRange(Resolve(fallback.Groups["value"].Value, depth + 1, head.Index));
            }

            // An extension is called on its first parameter, and from anywhere in the game.
            var isExtension = parameters[0].TrimStart().StartsWith("this ", StringComparison.Ordinal);
            var sources = isExtension ? ClientSources : [(File, Code)];
            var method = head.Groups["method"].Value;
            var pattern = $@"(?<dot>\.)?\b{Regex.Escape(method)}(?:<[\w, ]+>)?\s*\(";
            foreach (var (file, code) in sources)
            {
                var calls = Regex
                    .Matches(code, pattern)
                    .Where(call => code != Code || call.Index < head.Index || call.Index > head.Index + head.Length);
                foreach (var call in calls)
                {
                    var position = isExtension && call.Groups["dot"].Success ? index - 1 : index;
                    var arguments = Arguments(code, call.Index + call.Length);
                    if (Argument(arguments, position, name) is { } argument && argument != name)
                    {
                        results.AddRange(Of(file, code).Resolve(argument, depth + 1, call.Index));
                    }
                }
            }

            return results;
        }
    }

    /// <summary>A builder that starts with a dot is an extension of a record, not the rivals' helper.</summary>
    private static bool IsBuiltBy(string text, string builder) =>
        builder.StartsWith('.')
            ? Regex.IsMatch(text, $@"(?<!RivalUtils)\.{builder[1..]}\b")
            : Regex.IsMatch(text, $@"(?<!\w){Regex.Escape(builder)}\b");

    private static bool ReturnsCommand(string method) =>
        ClientTypes
            .SelectMany(type =>
                type.GetMethods(
                    BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic
                )
            )
            .Any(found => found.Name == method.Split('.')[^1] && found.ReturnType == typeof(NavigateCommand));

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

    private static IReadOnlyList<(string File, string Code)> ClientSources =>
        field ??= [.. ClientFiles().Select(path => (path, File.ReadAllText(Path.Combine(ClientFolder, path))))];

    private static string ClientFolder => Path.Combine(RepositoryRoot(), "src", "client");

    private static IEnumerable<string> ClientFiles() =>
        Directory
            .EnumerateFiles(ClientFolder, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(ClientFolder, path));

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

    /// <summary>
    /// A call that opens a screen, popup, dialog or toast by key, up to its argument list; "second" and "third" mark
    /// one whose key is its second or third argument. A back-stack entry opens its key when the player goes back.
    /// </summary>
    [GeneratedRegex(
        @"\b(?:ShowPopup|ShowPopupAsync|Navigate|NavigateClean|NavigateCommand|ShowDialogAsync|ReplaceGameScreen)\s*\("
            + @"|\b(?<second>ShowUntilClosed)\s*\("
            + @"|\.\s*(?<third>Notify(?:Error|Completed))\s*\("
            + @"|\bnew\s+BackStackEntry\s*\(|\bAppendBackEntry\s*\(\s*new\s*\("
            + @"|\bBackStackEntry\??\s+\w+\s*(?:=>|=)\s*new\s*\("
            + @"|(?:\b[Nn]otifications?|INotificationService>\(\))\s*\.\s*Show\s*\("
            + @"|(?<![\w.])Show\s*\((?=\s*(?:[\w.]*Key|NotificationKeys\.\w+)\s*,)"
    )]
    private static partial Regex OpenCall();

    /// <summary>The head of a method, local function or constructor, with its parameters.</summary>
    [GeneratedRegex(
        @"^[ \t]*(?!(?:return|await|var|if|else|foreach|for|while|using|new|throw|yield|case|switch|lock)\b)"
            + @"(?:[\w<>\[\],.?]+[ \t]+)+(?<method>\w+)(?:<[\w, ]+>)?\s*\((?<parameters>[^()]*(?:\([^()]*\)[^()]*)*)\)",
        RegexOptions.Multiline
    )]
    private static partial Regex MemberHead();

    [GeneratedRegex(@"^\w+\s*:(?!:)")]
    private static partial Regex NamedArgument();

    [GeneratedRegex(@"^new\s+(?<type>\w+)\s*[({]")]
    private static partial Regex NewObject();

    [GeneratedRegex(@"^(?<name>[\w.]+)\s*\(")]
    private static partial Regex Call();

    /// <summary>A parameter as a method declares it: a type and a name.</summary>
    [GeneratedRegex(@"^(?:this\s+)?(?!(?:new|await|ref|out|in)\b)[\w.]+(?:<[\w<>, .?]*>)?\??\s+\w+(?:\s*=.*)?$")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"\b(?:class|record|struct)\s+(?<name>\w+)")]
    private static partial Regex ClassName();

    [GeneratedRegex(@"^[A-Za-z_]\w*$")]
    private static partial Regex Identifier();

    private sealed record Opened(string? Key, string? Builder, string? Unresolved, string File)
    {
        public override string ToString() => $"{Key ?? Builder ?? Unresolved} in {File}";
    }
}
