namespace Toravel.Pelorus;

/// <summary>What this deployment was packaged with: its addresses, its partners' keys and the files' key.</summary>
internal sealed class Deployment
{
    private readonly AppSettings settings;
    private readonly Uri server;

    /// <param name="server">The game server, which relative addresses are read against.</param>
    /// <param name="storageKey">Replaces the packaged key of the encrypted files.</param>
    public Deployment(AppSettings settings, Uri server, string? storageKey = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(server);
        this.settings = settings;
        this.server = new(server.AbsoluteUri.TrimEnd('/') + '/');
        Encrypter = Encrypting.Encrypter.Aes256(storageKey ?? settings.StorageKey);
    }

    public IEncrypter Encrypter { get; }

    public string BucketName => settings.BucketName;

    public string GraphApiHost => settings.GraphApiHost;

    public string SdkAppKey => settings.SdkAppKey;

    public string StoreUrl => Absolute(settings.StoreUrl);

    public string PrivacyPolicyUrl => Absolute(settings.PrivacyPolicyUrl);

    public string HelpUrl => Absolute(settings.HelpUrl);

    public string TermsOfUseUrl => Absolute(settings.TermsOfUseUrl);

    /// <summary>Where the game's short links live, whose "/go" links open the game.</summary>
    public string ShortLinkHost => settings.ShortLinkHost;

    private string Absolute(string address) => new Uri(server, address).AbsoluteUri;
}
