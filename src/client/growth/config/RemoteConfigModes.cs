/*
 * Lists the choices behind mode settings; where configuration text selects one, it matches by name
 * in any case or by number, so both must stay stable.
 */
namespace Toravel.Pelorus;

internal enum AttMode
{
    Disabled = 0,
    Soft = 1,
    Hard = 2,
}

internal enum OnboardingPuzzlesMode
{
    Disabled = 0,
    Simple = 1,
    Soft = 2,
    Hard = 3,
}

internal enum EndGameInterstitialPlace
{
    Undefined = 0,
    AfterGame = 1,
    BeforeExit = 2,
    All = 3,
}

internal enum GdprFlowType
{
    PrivacyPolicyOnly = 0,
    PrivacyPolicyWithGdpr = 1,
    PrivacyPolicyThenGdpr = 2,
}
