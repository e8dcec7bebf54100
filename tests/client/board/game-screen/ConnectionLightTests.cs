/*
 * Checks the connection light and the cover that appears when the connection is lost. The tests
 * register a ScriptedConnection as the game's IConnectionQuality, set its State and advance the
 * host until the colours and the cover have settled. ConnectionQualityPresenter.Build returns the
 * light and hands out the cover separately, so both have to be added to the scene.
 * ScriptedConnection is internal because the clock tests use it too.
 */
using System.Numerics;
using System.Reactive.Disposables;
using Toravel.UI.Kit;

namespace Toravel.Pelorus.Tests;

public sealed class ConnectionLightTests
{
    private const string Explanation = "Connection quality indicator";

    [Fact]
    public async Task The_light_shows_the_quality_explains_itself_once_known_and_a_lost_connection_shakes_off_taps()
    {
        var (connection, haptics) = (new ScriptedConnection(Quality.Unknown), new Haptics());
        using var game = await TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services =>
                        {
                            // The priority lets the scripted connection take precedence, so the
                            // quality the light shows is the one the test sets.
                            services.Add<IConnectionQuality>(_ => connection).WithPriority(100);
                            services.Add<IHaptics>(_ => haptics);
                        },
                    },
            }
        );
        var light = ConnectionQualityPresenter.Build(out var overlay).Ref(out var presenter);
        game.Host.Canvas.Add(overlay.Stretch());
        game.Host.Canvas.Add(light.CenterAt(Anchor.Center, 0, -600));
        game.Host.Advance(1.5);

        // Before anything is known the light is dark and says nothing.
        Assert.Equal(Color.Clear, presenter.QualityIndicator.Color);
        // Until the quality is known the button is disabled, so the click below must not bring up
        // the explanation.
        Assert.False(presenter.InfoButton.Interactable);
        game.Host.Click(presenter.InfoButton.Owner);
        game.Host.Advance(0.5);
        Assert.DoesNotContain(Explanation, game.Host.VisibleTexts);

        foreach (var (quality, color) in new[] { (Quality.Well, new Color(0, 0.76f, 0.40f)), (Quality.Low, Yellow) })
        {
            // The change of colour takes time, so it is compared after 1.5 seconds. Low quality
            // still counts as connected and must not bring up the cover.
            connection.State.Value = quality;
            game.Host.Advance(1.5);
            Assert.Equal(color, presenter.QualityIndicator.Color);
            Assert.False(overlay.Active);
        }

        game.Host.Click(presenter.InfoButton.Owner);
        game.Host.Advance(0.5);
        Assert.Contains(Explanation, game.Host.VisibleTexts);

        // Lost, the connection covers the board, and a tap on it shakes the notice and the hand.
        connection.State.Value = Quality.Disconnect;
        game.Host.Advance(1.5);
        Assert.True(overlay.Active);
        Assert.Contains("Reconnecting...", game.Host.VisibleTexts);
        // Taps 20 units in from the corner, away from the notice, to prove that the cover itself
        // takes the tap.
        game.Host.Click(overlay.WorldRect.Min + new Vector2(20));
        // A tenth of a second catches the notice in mid-shake; two more seconds later it must be
        // back exactly where it was.
        game.Host.Advance(0.1);
        Assert.NotEqual(Vector2.Zero, presenter.ReconnectGroup.Owner.AnchoredPosition);
        Assert.Contains("LightImpact", haptics.Calls);
        game.Host.Advance(2);
        Assert.Equal(Vector2.Zero, presenter.ReconnectGroup.Owner.AnchoredPosition);

        connection.State.Value = Quality.Well;
        game.Host.Advance(1.5);
        Assert.False(overlay.Active);
    }

    [Fact]
    public async Task The_reconnecting_spinner_stands_still_while_it_cannot_be_seen()
    {
        var connection = new ScriptedConnection(Quality.Well);
        using var game = await connection.StartGame();
        // With alpha 0 the objects stay active but cannot be seen. That tells the two apart: the
        // cover is active below while the spinner's rotation is still 0.
        var veil = game.Host.Canvas.Add(new SceneObject("Veil").Stretch().With(new AlphaGroup { Alpha = 0 }));
        veil.Add(ConnectionQualityPresenter.Build(out var overlay).Ref(out var presenter));
        veil.Add(overlay.Stretch());
        game.Host.Advance(0.5);

        connection.State.Value = Quality.Disconnect;
        game.Host.Advance(2);
        Assert.True(overlay.Active);
        Assert.Equal(0, presenter.ReconnectIcon.Rotation);

        // Showing the veil again must set the spinner going without a new change of quality.
        veil.Get<AlphaGroup>()!.Alpha = 1;
        game.Host.Advance(0.5);
        Assert.NotEqual(0, presenter.ReconnectIcon.Rotation);
    }

    private static Color Yellow => new(0.98f, 0.86f, 0.38f);

    private sealed class Haptics : IHaptics
    {
        public List<string> Calls { get; } = [];

        public void Initialize() { }

        public void Release() { }

        /// <summary>
        /// Keeps the pattern as text, so a test can look for a name such as "LightImpact".
        /// </summary>
        public void Play(VibrationPattern pattern) => Calls.Add($"{pattern}");
    }
}

/// <summary>A connection whose quality the test sets.</summary>
internal sealed class ScriptedConnection(Quality quality) : IConnectionQuality
{
    /// <summary>
    /// The writable side of Quality: a test sets State.Value, and the game sees the same object
    /// through the read-only interface.
    /// </summary>
    public ObservableValue<Quality> State { get; } = new(quality);

    public IObservableValue<Quality> Quality => State;

    /// <summary>
    /// The quality comes from the test, so there is nothing to measure and nothing to release.
    /// </summary>
    public IDisposable Track() => Disposable.Empty;

    /// <summary>A game whose connection is this one.</summary>
    public OnHostThread<TestGame> StartGame() =>
        TestGame.Start(
            new()
            {
                ConfigureGame = setup =>
                    setup with
                    {
                        ExtraServices = services => services.Add<IConnectionQuality>(_ => this).WithPriority(100),
                    },
            }
        );
}
