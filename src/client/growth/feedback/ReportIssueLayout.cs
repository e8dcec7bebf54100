/*
 * Builds the problem report popup and fills in its categories at run time. Build leaves the column
 * empty and hands the same object to the view, which draws the boxes once the data source is set;
 * the text fields and the send button are bound directly.
 */
namespace Toravel.Pelorus;

using Model = ReportIssueViewModel;

internal static class ReportIssueLayout
{
    public static Window<ReportIssueViewModel> Build()
    {
        var categories = Ui.Column().Gap(0);
        return Ui.Popup(
                "Report a problem",
                Ui.ScrollWhenTall(
                        Ui.Paragraph("What is it about?", color: Theme.Muted),
                        categories,
                        Ui.Input("Your email", characterLimit: 254).Ref(out var email),
                        Ui.Input("What happened?", characterLimit: 4000, lines: 4).Ref(out var description)
                    )
                    .Height(1100),
                Ui.PrimaryButton("Send").Ref(out var send)
            )
            .AsWindow(
                new ReportIssueDialogView { Categories = categories },
                Bind.Text<Model>(email, m => m.Email),
                Bind.Text<Model>(description, m => m.Description),
                Bind.Command<Model>(send, m => m.SendCommand)
            );
    }
}

/// <summary>Draws one tick box for each category of its dialog.</summary>
internal sealed class ReportIssueDialogView : DialogViewBase<Model>
{
    public required SceneObject Categories { get; init; }

    protected override void OnDataSourceChanged(Model? dataSource)
    {
        base.OnDataSourceChanged(dataSource);
        // Old rows go first, or a second data source would add its boxes below them. ToList makes
        // a copy, since destroying a row may change Children during the loop.
        foreach (var row in Categories.Children.ToList())
        {
            row.Destroy();
        }

        foreach (var category in dataSource?.BugCategories ?? [])
        {
            var box = Ui.Checkbox(category.Name, category.IsOn).Ref(out var toggle);
            // The category's state is read once into the box; from then on changes flow from the
            // box to the category.
            toggle.ValueChanged += isOn => category.IsOn = isOn;
            Categories.With(box);
        }
    }
}
