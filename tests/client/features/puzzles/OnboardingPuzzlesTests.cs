using Toravel.Storage;

namespace Toravel.Pelorus.Tests;

public sealed class OnboardingPuzzlesTests
{
    [Fact]
    public async Task Nobody_signed_in_is_done_and_a_state_of_another_version_starts_again()
    {
        using var game = await TestGame.Start();
        var onboarding = ServiceLocator.Resolve<IOnboardingPuzzles>();
        Assert.True(onboarding.IsCompleted);
        Assert.False(onboarding.IsLockContent(ContentType.Games));

        var user = await game.SignInAsGuest();
        var storage = user.Storage.Properties.Get(OnboardingPuzzles.StorageName);
        storage.SetValue(OnboardingPuzzles.IsCompletedKey, true);
        storage.SetValue(OnboardingPuzzles.VersionKey, 1);
        storage.Save();

        Assert.Equal((0, false), (onboarding.Completed, onboarding.IsCompleted));
        Assert.Equal(OnboardingPuzzles.Version, storage.GetValue<int>(OnboardingPuzzles.VersionKey));
        Assert.False(storage.GetValue<bool>(OnboardingPuzzles.IsCompletedKey));
    }
}
