/*
 * Reads a bare player, a sign-in and an applied bonus code from literal JSON and checks their
 * members. The shared player text is inserted into each envelope, and Read deserializes and then
 * validates, so an envelope that lacks a required part throws.
 */
using Newtonsoft.Json.Linq;

namespace Toravel.Pelorus.Tests;

/// <summary>The answers that carry the player's record, byte for byte as the server writes them.</summary>
public sealed class PlayerEnvelopeTests
{
    private const string Player = """{"id":"me","code":"C","name":"Me","coins":550}""";

    [Fact]
    public void The_record_a_sign_in_and_an_applied_code_are_read_with_every_member()
    {
        var plain = Read<PlayerResult>($$"""{"player":{{Player}}}""");
        var signedIn = Read<AuthorizationResult>($$"""{"player":{{Player}},"token":"t-1"}""");
        // Three dollar signs are needed because the JSON itself closes with two braces in a row,
        // which two would take for the end of an insertion.
        var applied = Read<PlayerActivationBonusResult>(
            $$$"""
            {"player":{{{Player}}},"resources":{"code":"Fine","content":[{"name":"coins","count":5,"elementId":""}],
            "activationsLimit":3}}
            """
        );

        Assert.Equal(("me", 550), (plain.Player.Id, plain.Player.Coins));
        Assert.Equal(("me", "t-1"), (signedIn.Player.Id, signedIn.AccessToken));
        IActivationBonusData bonus = applied.Resources;
        // The answer has no creation time, so the default date is expected and validation does not
        // object.
        Assert.Equal(
            ("me", "Fine", 3, default(DateTime)),
            (applied.Player.Id, bonus.Code, bonus.ActivationsLimit, bonus.CreatedAt)
        );
        Assert.Equal(("coins", 5), (bonus.Content.Single().Name, bonus.Content.Single().Count));
        // First the resources are missing beside a valid player, then the player itself; both must
        // be refused.
        Assert.Throws<PropertyNullException>(() => Read<PlayerActivationBonusResult>($$"""{"player":{{Player}}}"""));
        Assert.Throws<PropertyNullException>(() => Read<PlayerResult>("""{"resources":{}}"""));
    }

    /// <summary>
    /// Validation is a call of its own after deserialization, so a missing part surfaces here as an
    /// exception.
    /// </summary>
    private static T Read<T>(string json)
    {
        var read = JToken.Parse(json).ToObject<T>(AppConfig.JsonSerializer)!;
        ((IValidable)read!).Validate();
        return read;
    }
}
