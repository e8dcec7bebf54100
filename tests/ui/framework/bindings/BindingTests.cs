/*
 * Binds properties of two Profile objects and checks what reaches the other side when one changes.
 * Connect starts a binding between the source and target fields, so a binding that cannot start
 * throws from there. Further tests cover paths through replaced or missing objects, failures
 * during a write or at the start, and the value converters.
 */
using System.ComponentModel;
using System.Globalization;

namespace Toravel.UI.Tests.Bindings;

public class BindingTests
{
    private readonly Profile source = new() { Name = "source" };
    private readonly Profile target = new() { Name = "target" };

    /// <summary>
    /// Each pair is source name/target name: at the start, after the source becomes "a", and after
    /// the target becomes "b". Default works both ways for Name but only towards the target for
    /// Title. OneTime copies once, and OneWayToSource starts by overwriting the source with
    /// "target".
    /// </summary>
    [Theory]
    [InlineData(BindingMode.Default, "Name", "source/source a/a b/b")]
    [InlineData(BindingMode.Default, "Title", "source/source a/a a/b")]
    [InlineData(BindingMode.OneTime, "Name", "source/source a/source a/b")]
    [InlineData(BindingMode.OneWay, "Name", "source/source a/a a/b")]
    [InlineData(BindingMode.OneWayToSource, "Name", "target/target a/target b/b")]
    [InlineData(BindingMode.TwoWay, "Name", "source/source a/a b/b")]
    public void Values_flow_as_the_mode_says(BindingMode mode, string path, string expected)
    {
        using var handle = Connect(path, "Name", mode);
        var atStart = Both();
        source.Name = "a";
        source.Announce(nameof(Profile.Title));
        var afterSource = Both();
        target.Name = "b";

        Assert.Equal(expected, $"{atStart} {afterSource} {Both()}");
    }

    [Fact]
    public void A_path_follows_replaced_objects_and_survives_missing_ones()
    {
        var old = new Profile { Rating = 1 };
        source.Friend = new() { Friend = old };
        var handle = Connect("Friend.Friend.Rating", "Rating");

        source.Friend = new() { Friend = new() { Rating = 2 } };
        // The old object is no longer on the path, so its change must not arrive.
        old.Rating = 9;
        Assert.Equal(2, target.Rating);

        source.Friend = null;
        // With an object missing on the path, the target gets the default of its type, 0 for a
        // number.
        Assert.Equal(0, target.Rating);
        target.Rating = 3;
        // A null name announces that all properties changed. The path is still broken, and the
        // target keeps the 3 written to it.
        source.Announce(null);
        Assert.Equal(3, target.Rating);

        handle.Dispose();
        // The old object's rating is 9 by now, so a binding still listening would show 9 instead
        // of 3.
        source.Friend = new() { Friend = old };
        Assert.Equal(3, target.Rating);
        Assert.Throws<ObjectDisposedException>(handle.NotifyTargetChanged);
    }

    [Fact]
    public void A_write_does_not_echo_and_a_failed_conversion_does_not_jam_the_binding()
    {
        using var handle = Connect("Rating", "Name");

        // Writing 7 to the source raises its own change. If that were sent back, the target's text
        // would turn from "007" into "7".
        target.Name = "007";
        Assert.Equal((7, "007"), (source.Rating, target.Name));
        Assert.Throws<ArgumentException>(() => target.Name = "seven");
        // The failed write must not leave the binding blocked as if it were still writing, or this
        // 8 would not arrive.
        source.Rating = 8;
        Assert.Equal("8", target.Name);
    }

    [Fact]
    public void A_binding_that_fails_to_start_leaves_nothing_listening()
    {
        var error = Assert.Throws<ArgumentException>(() => Connect("Friend.Age", "Name"));
        Assert.StartsWith("The path has invalid part: Age", error.Message);

        // "source" is no number, so the first copy fails. "12" could be converted, and would show
        // up in Rating if a listener had stayed behind.
        Assert.Throws<ArgumentException>(() => Connect("Name", "Rating"));
        source.Name = "12";
        Assert.Equal(0, target.Rating);

        var broken = new Broken();
        var along = new Binding(new BindingReference(broken, "Friend.Name"), new BindingReference(target, "Name"));
        Assert.ThrowsAny<Exception>(along.Bind);
        // The getter of Friend throws while the path is being followed; whatever was subscribed by
        // then must be removed again.
        Assert.Equal(0, broken.Listeners);
    }

    [Fact]
    public void Converters_handle_nothing_bad_formats_and_wrong_targets()
    {
        var (text, culture) = (new StringValueConverter("#{0}"), CultureInfo.InvariantCulture);

        Assert.Equal(false, TypeValueConverter.Instance.Convert(null, typeof(bool), null, culture));
        Assert.Equal(3f, TypeValueConverter.Instance.Convert(3, typeof(float), null, culture));
        // A parameter that is not a string leaves the converter's own format in use, a string
        // replaces it, and the broken format "{1" falls back to the plain value.
        Assert.Equal(["#5", "05", "5"], new object[] { 1, "{0:00}", "{1" }.Select(Format));
        Assert.Throws<ArgumentException>(() =>
            InverseBooleanValueConverter.Instance.Convert(true, typeof(object), null, culture)
        );

        object Format(object parameter) => text.Convert(5, typeof(string), parameter, culture);
    }

    private string Both() => $"{source.Name}/{target.Name}";

    private IBindingHandle Connect(string from, string to, BindingMode mode = BindingMode.Default) =>
        new Binding(new BindingReference(source, from), new BindingReference(target, to)) { Mode = mode }.Bind();

    /// <summary>A source whose object along the path cannot be read.</summary>
    private sealed class Broken : INotifyPropertyChanged
    {
        public event PropertyChangedEventHandler? PropertyChanged
        {
            add => Listeners++;
            remove => Listeners--;
        }

        public int Listeners { get; private set; }

        public Profile? Friend => throw new InvalidOperationException("unreadable");
    }
}
