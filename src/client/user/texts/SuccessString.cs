/*
 * Looks up the localized wording of success messages by their English text, and rejects a null or
 * empty network or platform name, so that no message appears with a gap where the name belongs.
 */
namespace Toravel.Pelorus;

internal static class SuccessString
{
    public static string ForSocialAuthorization(string networkName)
    {
        ArgumentException.ThrowIfNullOrEmpty(networkName);
        return Localization.GetString("{0} successfully connected!", networkName);
    }

    public static string ForPlatformAuthorization(string platformName)
    {
        ArgumentException.ThrowIfNullOrEmpty(platformName);
        return Localization.GetString("Logged in with {0}!", platformName);
    }

    public static string ForInviteFriends() => Localization.GetString("Friend request sent!");

    public static string ForReportSent() => Localization.GetString("Report sent. Thank you for cooperation!");
}
