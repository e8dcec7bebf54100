/*
 * Compares the table from WindowList.CreateTable with the keys the game can really use.
 * DeclaredKeys reads them from static members by reflection, BuiltKeys calls the builders with the
 * names, modes and settings they depend on, and KeyMakers scans method bodies for places that
 * construct a key. The last scan backs the other two: a key made anywhere else would escape both
 * collections. A new builder therefore needs an entry in KeyBuilders and its results in BuiltKeys.
 * One further test loads the listed windows and matches the arguments their presenters read with
 * the key's type.
 */
using System.Reflection;
using Toravel.UI;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

/// <summary>
/// The compiler ties each opener's arguments to its key. What it cannot see: that every key the game declares or
/// builds at run time is listed, and that each listed window builds, with a presenter that reads the key's arguments.
/// </summary>
public sealed class WindowKeysTests
{
    /// <summary>The functions that build a key at run time, whose every key the table lists.</summary>
    private static readonly string[] KeyBuilders =
    [
        "RivalUtils.GetPopupKey",
        "RivalUtils.GetProgressPopupKey",
        "EventDataExtensions.GetPopupKey",
        "EventDataExtensions.GetInfoPopupKey",
        "EventDataExtensions.GetNotificationKey",
    ];

    /// <summary>
    /// Open generic definitions, which ReadArgs compares with the definition of each base type of a
    /// component. A presenter base that is missing here goes unseen, and its windows pass without
    /// their arguments being checked.
    /// </summary>
    private static readonly Type[] ArgsReaders =
    [
        typeof(PopupPresenter<>),
        typeof(ScreenPresenter<>),
        typeof(WindowPresenterBase<>),
        typeof(NotificationPresenterBase<>),
    ];

    [Fact]
    public void Every_key_that_the_game_declares_is_listed()
    {
        var listed = WindowList.CreateTable(Resources.Packaged).Keys.ToHashSet();

        var unlisted = DeclaredKeys().Where(pair => !listed.Contains(pair.Key)).Select(pair => pair.Owner);

        // Guards the next assertion, which would also pass if reflection found no keys at all.
        Assert.NotEmpty(DeclaredKeys());
        Assert.Empty(unlisted);
    }

    [Fact]
    public async Task Keys_built_at_run_time_are_listed_for_each_name_they_are_built_from()
    {
        using var game = await TestGame.Start();
        var built = await BuiltKeys(game);
        var listed = WindowList.CreateTable(game.Host.Resources).Keys.ToHashSet();

        // A group without keys would slip through the comparison below, so each builder must have
        // given at least one.
        Assert.All(built, pair => Assert.NotEmpty(pair.Value));
        // The two configured looks must lead to two different keys; a single one would mean that
        // the setting had no effect.
        Assert.Equal(2, built["choose mode"].Distinct().Count());
        Assert.Empty(
            built.SelectMany(pair =>
                pair.Value.Where(key => !listed.Contains(key)).Select(key => $"{key} by {pair.Key}")
            )
        );
    }

    [Fact]
    public async Task Each_listed_window_builds_with_a_presenter_that_reads_its_key_s_arguments()
    {
        using var game = await TestGame.Start();
        await game.StartServices();
        var table = WindowList.CreateTable(game.Host.Resources);
        List<string> faults = [];

        // Faults are gathered instead of asserted at once, so one run names all windows that do
        // not fit their key.
        foreach (var key in table.Keys)
        {
            // Loading yields a function, and the trailing call makes the window from it.
            var window = (await game.Host.Wait(table.LoadAsync(key.Name, CancellationToken.None)))();
            if (window.Get<UIWindow>() is null)
            {
                faults.Add($"{key} has no window");
            }

            // A reader fits when the key's argument type can be assigned to it: a key with string
            // arguments suits a presenter of string or object, but not one of int.
            faults.AddRange(ReadArgs(window).Where(type => !Accepts(type, key)).Select(type => $"{key} reads {type}"));
            // Destroyed before the next key is loaded, so the windows do not pile up in the scene.
            window.DestroyNow();
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void A_key_is_its_name_and_its_arguments_type()
    {
        Assert.Equal(new WindowKey<int>("Popup"), new WindowKey<int>("Popup"));
        // The type argument names the common base, because the two keys have different static
        // types.
        Assert.NotEqual<WindowKeyBase>(new WindowKey<int>("Popup"), new WindowKey<string>("Popup"));
        Assert.NotEqual<WindowKeyBase>(new WindowKey("Popup"), new WindowKey<int>("Popup"));
        Assert.Equal("Popup", new WindowKey("Popup").Name);

        var table = new WindowTable();
        table.Set(new WindowKey<int>("Popup"), () => new SceneObject());
        Assert.True(table.Contains(new WindowKey<int>("Popup")));
        Assert.False(table.Contains(new WindowKey<string>("Popup")));
        Assert.False(table.Contains(new WindowKey("Popup")));
        // Lookup by plain text goes by the name alone, whereas lookup by key also needs the same
        // arguments type.
        Assert.True(table.Contains("Popup"));
    }

    [Fact]
    public void A_key_is_made_only_where_it_is_declared_or_by_a_listed_builder()
    {
        // Static field initialisers run in the type's static constructor, so makers of that name
        // are declarations and are dropped. What remains must be one of KeyBuilders, written as
        // "Type.Method".
        var strays = KeyMakers()
            .Where(method => method.Name != ConstructorInfo.TypeConstructorName)
            .Select(method => $"{method.DeclaringType!.Name}.{method.Name}")
            .Where(name => !KeyBuilders.Contains(name));
        // Groups by name alone, so two keys named alike are reported even if their argument types
        // differ. Instances are told apart by reference: a second member holding the same object
        // is fine, while an equal but separate key is not.
        var twice = DeclaredKeys()
            .GroupBy(pair => pair.Key.Name)
            .Where(group => group.Select(pair => pair.Key).Distinct(ReferenceEqualityComparer.Instance).Count() > 1)
            .Select(group => string.Join(" and ", group.Select(pair => pair.Owner)));

        // Proves that the scan recognises key construction; if it found nothing, the check for
        // strays would pass without testing anything.
        Assert.Contains(KeyMakers(), method => method.Name == ConstructorInfo.TypeConstructorName);
        Assert.Empty(strays);
        Assert.Empty(twice);
    }

    /// <summary>Every window key that a type of the game holds in a static field or property.</summary>
    private static IEnumerable<(WindowKeyBase Key, string Owner)> DeclaredKeys()
    {
        const BindingFlags Flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        // Static members of an open generic type cannot be read without type arguments, so such
        // types are left out.
        var types = typeof(WindowList).Assembly.GetTypes().Where(type => !type.ContainsGenericParameters).ToList();
        var fields = types
            .SelectMany(type => type.GetFields(Flags))
            .Where(field => typeof(WindowKeyBase).IsAssignableFrom(field.FieldType))
            .Select(field => ((WindowKeyBase?)field.GetValue(null), $"{field.DeclaringType!.Name}.{field.Name}"));
        // Reading a property runs its getter. A static auto-property appears here and among the
        // fields through its backing field, both times with the same instance, so the reference
        // comparison does not count it as two keys.
        var properties = types
            .SelectMany(type => type.GetProperties(Flags))
            .Where(property => typeof(WindowKeyBase).IsAssignableFrom(property.PropertyType))
            .Select(property =>
                ((WindowKeyBase?)property.GetValue(null), $"{property.DeclaringType!.Name}.{property.Name}")
            );
        return fields
            .Concat(properties)
            .Where(pair => pair.Item1 is not null)
            .Select(pair => (pair.Item1!, pair.Item2));
    }

    /// <summary>Every key that each builder gives, from the names, modes and settings it is built from.</summary>
    private static async Task<Dictionary<string, List<WindowKeyBase>>> BuiltKeys(TestGame game)
    {
        // The field is private and found by its name as text, so renaming it or changing its type
        // breaks this at run time and not at build time.
        var events =
            (IEnumerable<string>)
                typeof(UserEvents)
                    .GetField("SupportedEvents", BindingFlags.Static | BindingFlags.NonPublic)!
                    .GetValue(null)!;
        var timed = events.Select(name => new EventData { Name = name }).ToList();
        var cache = ServiceLocator.Resolve<IRivalCache>();
        // Takes the concrete classes that implement IRivalContext. Each must have a public
        // parameterless constructor, or CreateInstance throws; its Name then serves as both Id and
        // Name of the cached event.
        var rivals = typeof(WindowList)
            .Assembly.GetTypes()
            .Where(type => typeof(IRivalContext).IsAssignableFrom(type) && type is { IsClass: true, IsAbstract: false })
            .Select(type => ((IRivalContext)Activator.CreateInstance(type)!).Name)
            .Select(name => cache.Add(new EventData { Id = name, Name = name }))
            .ToList();
        // The filter on the field's type keeps public static members of other types out of the
        // modes.
        var modes = typeof(PlayContextType)
            .GetFields(BindingFlags.Static | BindingFlags.Public)
            .Where(field => field.FieldType == typeof(PlayContextType))
            .Select(field => (PlayContextType)field.GetValue(null)!);
        List<WindowKeyBase> choosers = [];
        foreach (var look in new[] { "classic", "modern" })
        {
            // With the $$ prefix, double braces insert a value and single braces stay as JSON. The
            // key is asked for within the same pass, before the next look is configured.
            var setting = await game.Configure($$"""{ "{{RemoteConfigKeys.ChooseModePopup}}": "{{look}}" }""");
            choosers.Add(setting.GetChooseModePopupKey());
        }

        var config = ServiceLocator.Resolve<IRemoteConfigProvider>();
        // OfType drops the nulls that a rival or mode may give for want of a popup. The labels
        // appear in the failure message, and the test also looks up "choose mode" by its label.
        return new()
        {
            ["rival popup"] = [.. rivals.Select(RivalUtils.GetPopupKey).OfType<WindowKeyBase>()],
            ["rival progress"] = [.. rivals.Select(RivalUtils.GetProgressPopupKey).OfType<WindowKeyBase>()],
            ["event popup"] = [.. timed.Select(data => data.GetPopupKey())],
            ["event rules"] = [.. timed.Select(data => data.GetInfoPopupKey())],
            ["event notice"] = [.. timed.Select(data => data.GetNotificationKey())],
            ["reward"] = [.. new[] { 1, 2 }.Select(config.GetRewardPopupNavigationKey)],
            ["choose mode"] = choosers,
            ["mode rules"] = [.. modes.Select(mode => mode.GetRulesPopupKey()).OfType<WindowKeyBase>()],
            ["card rules"] = [.. Enum.GetValues<TestType>().Select(type => type.GetRulesPopupKey())],
            ["purchase"] = [.. ProductKind.All.Select(kind => kind.PopupKey)],
        };
    }

    /// <summary>Every method of the game that makes a window key.</summary>
    private static IEnumerable<MethodBase> KeyMakers()
    {
        // DeclaredOnly keeps an inherited method from being reported again under each derived
        // type, and Static brings in the static constructors that the declarations run in.
        const BindingFlags Flags =
            BindingFlags.DeclaredOnly
            | BindingFlags.Static
            | BindingFlags.Instance
            | BindingFlags.Public
            | BindingFlags.NonPublic;
        return typeof(WindowList)
            .Assembly.GetTypes()
            .SelectMany(type => type.GetMethods(Flags).Concat<MethodBase>(type.GetConstructors(Flags)))
            .Where(MakesKey);
    }

    /// <summary>Whether the method's code creates a window key (the IL instruction newobj on a key's constructor).</summary>
    private static bool MakesKey(MethodBase method)
    {
        const byte NewObject = 0x73;
        // Abstract and external methods have no body, so they count as empty code and make no key.
        var code = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        // Tokens inside generic code may refer to type parameters, which can be resolved only with
        // the arguments of the owner and the method.
        var typeArgs = method.DeclaringType is { IsGenericType: true } owner ? owner.GetGenericArguments() : null;
        var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        // Walks byte by byte without decoding instructions. The bound leaves room for the four
        // token bytes after the opcode: with 5 bytes of code, 0 is the one position tried.
        for (var at = 0; at + 4 < code.Length; at++)
        {
            // The bytes 73 0A 00 00 06 give the token 0x0600000A. A 73 may also be part of an
            // operand; when the bytes after it name no method, Resolve answers null and the scan
            // goes on.
            if (code[at] == NewObject && Resolve(BitConverter.ToInt32(code, at + 1)) is { } made)
            {
                // Keys of a derived type count too, as the test is on assignability and not on one
                // exact class.
                if (typeof(WindowKeyBase).IsAssignableFrom(made.DeclaringType))
                {
                    return true;
                }
            }
        }

        return false;

        // Turns the exceptions for a token that is out of range, of another kind or malformed into
        // null; other exceptions still end the test.
        MethodBase? Resolve(int token)
        {
            try
            {
                return method.Module.ResolveMethod(token, typeArgs, methodArgs);
            }
            catch (Exception error) when (error is ArgumentException or BadImageFormatException)
            {
                return null;
            }
        }
    }

    /// <summary>The types of arguments that the window's presenters read.</summary>
    private static IEnumerable<Type> ReadArgs(SceneObject window) =>
        window
            .GetAllInChildren<Component>()
            .SelectMany(component => BaseTypes(component.GetType()))
            .Where(type => type.IsGenericType && ArgsReaders.Contains(type.GetGenericTypeDefinition()))
            .Select(type => type.GetGenericArguments()[0])
            .Distinct();

    /// <summary>
    /// Starts with the type itself and ends after object, whose BaseType is null. This lets
    /// ReadArgs find an argument type fixed several levels above the concrete presenter.
    /// </summary>
    private static IEnumerable<Type> BaseTypes(Type type)
    {
        for (var each = type; each is not null; each = each.BaseType)
        {
            yield return each;
        }
    }

    /// <summary>A window opened without arguments gets none, which any reader takes.</summary>
    private static bool Accepts(Type reader, WindowKeyBase key) =>
        key.ArgsType is not { } args || reader.IsAssignableFrom(args);
}
