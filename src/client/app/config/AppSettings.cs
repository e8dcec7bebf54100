namespace Toravel.Pelorus;

/// <summary>What may differ between deployments. An address may be relative to the game server.</summary>
internal sealed record AppSettings(
    string StorageKey,
    string BucketName,
    string SdkAppKey,
    string GraphApiHost,
    string StoreUrl,
    string PrivacyPolicyUrl,
    string TermsOfUseUrl,
    string HelpUrl,
    string ShortLinkHost
)
{
    public static AppSettings Load(IResources resources) => Defaults.LoadJson<AppSettings>(resources, "AppSettings");
}
