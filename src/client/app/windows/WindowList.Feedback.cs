/*
 * Adds the windows for feedback, news, personal data and sharing, together with the development
 * tools. The table receives builder methods, so no window is built at this point.
 */
namespace Toravel.Pelorus;

internal static partial class WindowList
{
    private static void AddFeedback(WindowTable windows)
    {
        windows.Add(ReportIssueViewModel.Key, ReportIssueLayout.Build);
        windows.Add(HappyRequestPopup.Key, HappyRequestPopup.Build);
        // The settings screen shows this dialog when the player opens the privacy policy.
        windows.Add(PersonalDataDialogViewModel.Key, PersonalDataDialogViewModel.Build);
        windows.Add(NewsPopup.Key, NewsPopup.Build);
        windows.Add(NewsItemPopup.Key, NewsItemPopup.Build);
        windows.Add(PinCodePopupPresenter.Key, PinCodePopupPresenter.Build);
        windows.Add(DevelopmentMenuPopup.Key, DevelopmentMenuPopup.Build);
        windows.Add(ShareSheet.Key, ShareSheet.Build);
        windows.Add(ChooseEnvironmentPopupPresenter.Key, ChooseEnvironmentPopupPresenter.Build);
        windows.Add(BotConfigurationPopupPresenter.Key, BotConfigurationPopupPresenter.Build);
    }
}
