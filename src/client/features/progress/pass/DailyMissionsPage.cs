/*
 * Builds the missions page and the rows of its list. Build returns the page and hands the list,
 * the loading region and the countdown back through out parameters, so that the caller can fill
 * them. A row is a DailyMissionView, whose Refresh turns one DailyMissionContent into texts, a bar
 * and the buttons that apply. Clicks go back through the delegates carried by that content, so the
 * row itself changes no mission.
 */
using System.Globalization;
using System.Numerics;

namespace Toravel.Pelorus;

/// <summary>A mission on the battle pass screen, and what its claim and replace buttons ask of the screen.</summary>
/// <param name="ReplaceCost">The price of another mission in its place; none when missions stay.</param>
internal sealed record DailyMissionContent(
    IDailyMissionData Mission,
    Action<DailyMissionContent, Vector2> Claim,
    int? ReplaceCost = null,
    Action<DailyMissionContent>? Replace = null
);

/// <summary>The second page of the battle pass screen: the day's missions, with their progress and stars.</summary>
internal static class DailyMissionsPage
{
    public static SceneObject Build(out ListView list, out ContentPresenter region, out LeftTimePresenter left)
    {
        list = new ListView
        {
            ItemTemplate = new(DailyMissionView.Build),
            Layout =
            {
                ItemSize = new(0, DailyMissionView.Height),
                Spacing = new(Space.Medium),
                Padding = new(0, 0, 0, Space.Large),
            },
        };
        var content = Ui.Column(
                Ui.Row(
                    Ui.Icon(Icons.Clock, 40, Theme.Muted),
                    Ui.Text("New missions in", Fonts.Label, Theme.Muted),
                    Ui.Value(Fonts.Label, Theme.Text).Ref(out var time)
                ),
                new SceneObject("Missions").With(list.InViewport().Stretch()).FlexibleHeight()
            )
            .Gap(Space.Medium);
        left = time.Owner.Add(new LeftTimePresenter());
        // The empty state is supplied here, while the region goes to the caller, since nothing on
        // this page loads missions itself.
        var loadable = Ui.Loadable(content, Ui.EmptyState(Icons.Calendar, "There are no missions today"))
            .Ref(out region);
        return Ui.Overlay(loadable.Stretch());
    }

    /// <summary>The text of a mission, from what it counts and its goal.</summary>
    public static string Describe(IDailyMissionData mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        // Kinds not listed fall through to the general text, so an unfamiliar kind still gets a
        // line with its goal.
        return mission.Kind switch
        {
            MissionKinds.Games => Count("Play {0} online game", "Play {0} online games"),
            MissionKinds.Wins => Count("Win {0} online game", "Win {0} online games"),
            MissionKinds.Puzzles => Count("Solve {0} puzzle", "Solve {0} puzzles"),
            MissionKinds.Storms => Count("Finish {0} puzzle storm", "Finish {0} puzzle storms"),
            _ => Count("Reach {0}", "Reach {0}"),
        };

        // The count is passed twice: first to choose between the forms, then to fill {0}. In
        // English 1 gives "Win 1 online game" and 3 gives "Win 3 online games".
        string Count(string text, string pluralText) =>
            Localization.GetParticularPluralString(
                LocalizationContext.DailyMissions,
                text,
                pluralText,
                mission.Count,
                mission.Count
            );
    }
}

/// <summary>
/// Claim button, tick and replace button share one overlay at the row's end; Refresh sets the
/// visibility of each on its own from the mission's state.
/// </summary>
internal sealed class DailyMissionView : ContentView<DailyMissionContent>
{
    /// <summary>
    /// Also the item height in the page's list layout, so row and list stay equal when it changes.
    /// </summary>
    public const float Height = 220;

    public required Label Title { get; init; }
    public required Label Progress { get; init; }
    public required ElasticProgressPresenter Bar { get; init; }
    public required Label Stars { get; init; }
    public required Button ClaimButton { get; init; }
    public required SceneObject Done { get; init; }
    public required Button ReplaceButton { get; init; }
    public required Label ReplacePrice { get; init; }

    public static SceneObject Build() =>
        Ui.Row(
                Ui.Column(
                        Ui.Value(Fonts.Heading).Ref(out var title),
                        Ui.ProgressBar(Theme.Good).Ref(out var bar),
                        Ui.Value(Fonts.Label, Theme.Muted).Ref(out var progress)
                    )
                    .Gap(Space.Small)
                    .FlexibleWidth(),
                Ui.Amount(Icons.Star, Fonts.Heading, Theme.Accent).Ref(out var stars),
                Ui.Overlay(
                        Ui.SmallButton("Claim").Ref(out var claim),
                        Ui.Center(Ui.Icon(Icons.Check, 64, Theme.Good)).Ref(out var done),
                        Ui.Button(
                                ButtonStyles.Secondary,
                                80,
                                Ui.Icon(Icons.Refresh, 40),
                                Ui.Icon(Icons.Coin, 40),
                                Ui.Value(Fonts.Section).Ref(out var price)
                            )
                            .Ref(out var replace)
                    )
                    .Width(220)
            )
            .Gap(Space.Medium)
            .Padded(Space.Large)
            .Filled(Theme.Surface, Radius.Card)
            .With(
                new DailyMissionView
                {
                    Title = title,
                    Progress = progress,
                    Bar = bar,
                    Stars = stars,
                    ClaimButton = claim,
                    Done = done,
                    ReplaceButton = replace,
                    ReplacePrice = price,
                }
            );

    protected override void Initialize()
    {
        base.Initialize();
        // Content is read at click time, so a row that was given another mission claims the one it
        // shows now. The button's centre goes along as a world position for the screen to use.
        ClaimButton.SubscribeClicks(() =>
        {
            if (Content is { } content)
            {
                content.Claim(content, ClaimButton.Owner.WorldRect.Center);
            }
        });
        // Replace is optional, and a missing content or delegate makes the click do nothing.
        ReplaceButton.SubscribeClicks(() => Content?.Replace?.Invoke(Content));
    }

    protected override void Refresh(DailyMissionContent? content)
    {
        var mission = content?.Mission;
        Title.Text = mission is null ? "" : DailyMissionsPage.Describe(mission);
        // The value is capped at the goal, so 7 games towards 5 read 5/5.
        Progress.Text = mission is null
            ? ""
            : string.Create(CultureInfo.CurrentCulture, $"{Math.Min(mission.Value, mission.Count)}/{mission.Count}");
        // A goal of zero leaves the bar empty and avoids the division; the last argument turns the
        // elastic movement off.
        Bar.SetValue(mission is { Count: > 0 } ? Math.Clamp((float)mission.Value / mission.Count, 0, 1) : 0, false);
        Stars.Text = mission is null ? "" : "+" + mission.Stars.ToString(CultureInfo.CurrentCulture);
        // With null content the comparison gives false, which hides the button.
        ClaimButton.Owner.Active = mission?.CanCollect() == true;
        Done.Active = mission?.IsCollectedReward == true;
        // Replacing needs three things: a price, a delegate and a mission that permits it. Null
        // content fails the pattern before its Mission is read.
        var canReplace = content is { ReplaceCost: not null, Replace: not null } && content.Mission.CanReplace();
        ReplaceButton.Owner.Active = canReplace;
        ReplacePrice.Text = content?.ReplaceCost?.ToString(CultureInfo.CurrentCulture) ?? "";
    }
}
