/*
 * Drives buttons, toggles, sliders and dropdowns through the host's pointer and keys, as a player
 * would, and compares the events they raise. Each test places its control on the canvas with
 * Panel, whose box gives the pointer something to hit, and records what the control reports.
 * Changes made from code are mixed in where they must behave differently from input.
 */
using System.Numerics;
using static Toravel.Platform.Tests.Controls;

namespace Toravel.Platform.Tests;

public sealed class ControlTests
{
    [Fact]
    public async Task A_button_reports_its_look_and_clicks_only_while_usable()
    {
        using var host = await TestHost.Start();
        var (button, group, heard) = (new Button(), host.Canvas.Add(new AlphaGroup()), new List<string>());
        // Attached before the button joins the canvas, so the list also holds its first Normal.
        button.StateChanged += state => heard.Add($"{state}");
        button.Clicked += () => heard.Add("click");
        host.Canvas.Add(Panel(200, 100, button));

        host.Click(button.Owner);
        host.MovePointer(Vector2.One);
        // The group sits on the canvas and reaches the button below it. Neither this click nor the
        // one after the button itself is switched off may add Pressed or click.
        group.Interactable = false;
        host.Click(button.Owner);
        (group.Interactable, button.Interactable) = (true, false);
        host.Click(button.Owner);

        Assert.Equal(["Normal", "Hovered", "Pressed", "Hovered", "click", "Normal", "Hovered", "Disabled"], heard);
    }

    [Fact]
    public async Task A_group_keeps_one_toggle_on_against_the_player_but_not_against_code()
    {
        using var host = await TestHost.Start();
        var group = host.Canvas.Add(new ToggleGroup());
        Toggle[] toggles = [new() { Group = group, IsOn = true }, new() { Group = group }];
        List<(int, bool)> heard = [];
        foreach (var (index, toggle) in toggles.Index())
        {
            // The panels stand side by side, so that a click reaches only one of them.
            host.Canvas.Add(Panel(100, 100, toggle).Pin(Anchor.Left, x: index * 100));
            toggle.ValueChanged += on => heard.Add((index, on));
        }

        host.Click(toggles[1].Owner);
        // The player cannot switch off the last toggle that is on, so this click reports nothing.
        host.Click(toggles[1].Owner);
        // Switches the other toggle off as well, and silently: no (1, false) is heard, yet no
        // toggle is active at the end.
        toggles[0].SetIsOnWithoutNotify(true);
        toggles[0].IsOn = false;

        Assert.Equal([(0, false), (1, true), (0, false)], heard);
        Assert.Null(group.ActiveToggle);
    }

    [Fact]
    public async Task A_slider_follows_the_pointer_within_its_range()
    {
        using var host = await TestHost.Start();
        var fill = new SceneObject().Stretch();
        var slider = new Slider
        {
            Fill = fill,
            Value = 1,
            MinValue = 10,
            MaxValue = 20,
            WholeNumbers = true,
        };
        var track = host.Canvas.Add(Panel(400, 40, slider).With(fill)).WorldRect;

        // The point lies at 0.5 + 0.22 = 0.72 of the track, which gives 17.2 and rounds to 17. The
        // fill follows the rounded value: 0.7 of 400 is 280.
        host.Click(track.Center + new Vector2(track.Width * 0.22f, 0));
        Assert.Equal(17, slider.Value);
        Assert.Equal(280, fill.Size.X, 0.01f);

        host.Drag(track.Center, Vector2.Zero);
        Assert.Equal(10, slider.Value);

        slider.Interactable = false;
        // The centre would give 15 if the slider still listened.
        host.Click(track.Center);
        Assert.Equal(10, slider.Value);
    }

    [Fact]
    public async Task A_dropdown_opens_on_screen_and_closes_by_choice_back_key_or_a_click_elsewhere()
    {
        using var host = await TestHost.Start();
        var caption = new Label();
        // Value is set while there are no options yet and must survive until they arrive, since
        // the caption shows "No 29" afterwards.
        var dropdown = new Dropdown
        {
            Caption = caption,
            PanelTemplate = () => Panel(0, 0),
            RowTemplate = (option, _) => new SceneObject().Height(100).With(new Label { Text = option.Text }),
            Value = 29,
            Options = [.. Enumerable.Range(0, 30).Select(number => new DropdownOption($"No {number}"))],
        };
        List<int> chosen = [];
        dropdown.ValueChanged += chosen.Add;
        host.Canvas.Add(Panel(400, 100, dropdown, caption).Pin(Anchor.Bottom));

        host.Click("No 29");
        // The row can be clicked without scrolling, so the list opens near the chosen option and
        // on screen, although the control sits at the bottom edge.
        host.Click("No 27");
        Assert.Equal(["No 27"], host.VisibleTexts);

        // Destroying the dropdown has to come last, because each round opens it again.
        Action[] dismissals = [() => host.Press(Key.Escape), () => host.Click(Vector2.One), dropdown.Owner.DestroyNow];
        foreach (var dismiss in dismissals)
        {
            host.Click(dropdown.Owner);
            // Looks for a neighbouring row, as the caption shows "No 27" whether the list is open
            // or not.
            Assert.Contains("No 26", host.VisibleTexts);
            dismiss();
            Assert.DoesNotContain("No 26", host.VisibleTexts);
        }

        Assert.Equal([27], chosen);
    }
}
