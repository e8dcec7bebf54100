using System.Reactive;
using System.Reactive.Linq;

namespace Toravel.Pelorus;

internal enum BattlePassTutorialSteps
{
    BattlePassAvailable = 0,
    Rewards = 1,
    Progress = 2,
    HowToEarnStars = 3,
}

internal interface IBattlePassTutorial
{
    /// <summary>Whether the battle pass is due to be introduced, which the main screen does.</summary>
    bool CanShow();

    bool IsCompleted(BattlePassTutorialSteps step);

    /// <summary>Completes the step, and moves on to the next one.</summary>
    void MarkAsCompleted(BattlePassTutorialSteps step) { }

    /// <summary>Completes every step at once.</summary>
    void MarkAsCompleted();

    BattlePassTutorialSteps GetCurrentStep() => BattlePassTutorialSteps.HowToEarnStars;

    /// <summary>Introduces the battle pass when it is due. Yields one value.</summary>
    IObservable<Unit> ShowTutorial() => Observable.Return(Unit.Default);

    /// <summary>Raised when the pass is introduced or skipped, for the cards that waited for it.</summary>
    event Action? Introduced
    {
        add { }
        remove { }
    }
}

/// <summary>
/// Introduces the battle pass once the first day of the first season is done: a popup on the main screen, then steps
/// over the rewards page. Players who are further on never see it.
/// </summary>
internal sealed class BattlePassTutorial(
    IPropertyStorage storage,
    IUserBattlePass battlePass,
    INavigationService navigation
) : IBattlePassTutorial
{
    public const string StoragePrefix = "BattlePassTutorialCompleted";
    public const string AllStepsIsCompletedKey = StoragePrefix + "/allStepsIsCompleted";
    public const string CurrentStepKey = StoragePrefix + "/currentStep";

    /// <summary>The main screen's page that holds the battle pass card.</summary>
    public const int CardPage = 2;

    public event Action? Introduced;

    private const int LastIntroducedLevel = 5;

    public bool IsCompleted(BattlePassTutorialSteps step) =>
        storage.GetValueOrDefault(AllStepsIsCompletedKey, false) || storage.GetValueOrDefault(StepKey(step), false);

    public void MarkAsCompleted(BattlePassTutorialSteps step)
    {
        storage.SetValue(StepKey(step), true);
        if (step != BattlePassTutorialSteps.HowToEarnStars)
        {
            storage.SetValue(CurrentStepKey, (int)step + 1);
        }

        storage.Save();
    }

    public void MarkAsCompleted()
    {
        storage.SetValue(AllStepsIsCompletedKey, true);
        storage.Save();
    }

    public BattlePassTutorialSteps GetCurrentStep() =>
        (BattlePassTutorialSteps)
            storage.GetValueOrDefault(CurrentStepKey, (int)BattlePassTutorialSteps.BattlePassAvailable);

    public bool CanShow() =>
        !IsCompleted(BattlePassTutorialSteps.BattlePassAvailable)
        && battlePass.Season.Value is { Number: 1 } season
        && season.GetSeasonDay() is { Level: > 1 };

    /// <summary>Stars earned since the season was read have marked it stale, so it is read again first.</summary>
    public IObservable<Unit> ShowTutorial() =>
        Observable.Defer(() =>
            IsCompleted(BattlePassTutorialSteps.BattlePassAvailable) || !battlePass.Season.HasNoValueOrExpired()
                ? Introduce()
                : battlePass.Season.Update().LastOrDefaultAsync().SelectMany(_ => Introduce())
        );

    private IObservable<Unit> Introduce() =>
        Observable.Defer(() =>
        {
            if (
                IsCompleted(BattlePassTutorialSteps.BattlePassAvailable)
                || battlePass.Season.Value is not { } season
                || season.GetSeasonDay() is not { } day
            )
            {
                return Observable.Return(Unit.Default);
            }

            if (season.Number > 1 || day.Level > LastIntroducedLevel)
            {
                MarkAsCompleted();
                Introduced?.Invoke();
                return Observable.Return(Unit.Default);
            }

            if (day.Level <= 1)
            {
                return Observable.Return(Unit.Default);
            }

            // Asked off the main screen, the introduction waits for a later visit to it, and is not spent.
            if (navigation.CurrentKey != NavigationExtensions.MainScreenKey)
            {
                return Observable.Throw<Unit>(
                    new InvalidOperationException($"The current screen is not \"{NavigationExtensions.MainScreenKey}\"")
                );
            }

            MarkAsCompleted(BattlePassTutorialSteps.BattlePassAvailable);
            Introduced?.Invoke();
            return ShowAvailablePopup();
        });

    private static string StepKey(BattlePassTutorialSteps step) => $"{StoragePrefix}/isCompleted/{step}";

    private IObservable<Unit> ShowAvailablePopup()
    {
        navigation.SendCommand(new PageNavigationCommand(CardPage));
        return Observable.Create<Unit>(observer =>
            navigation.ShowPopup(
                BattlePassAvailablePopupPresenter.Key,
                new DialogNavigationArgs(_ =>
                {
                    observer.OnNext(Unit.Default);
                    observer.OnCompleted();
                    return true;
                })
            )
        );
    }
}
