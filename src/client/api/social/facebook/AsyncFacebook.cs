/*
 * Turns the SDK's callbacks into awaitable tasks. InitAsync has to succeed first, because
 * CallAsync refuses to work on an SDK that is not initialized. The login, graph and request
 * methods pass CallAsync the SDK call and a log action with their own arguments. It waits for the
 * callback, and GetFailure decides whether the result ends the task as a success, an error or a
 * cancellation.
 */
using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;

namespace Toravel.Pelorus;

/// <summary>The registered <see cref="IFacebookSdk"/> as tasks. It logs failures, not cancellations.</summary>
[SuppressMessage(
    "Design",
    "CA1001",
    Justification = "Its gate is only waited on asynchronously, which makes no handle to end."
)]
internal sealed class AsyncFacebook(IFacebookSdk sdk)
{
    private static readonly ILogger Logger = LogManager.GetLogger(typeof(AsyncFacebook));

    /// <summary>
    /// Lets one caller at a time through InitAsync. Those who waited then find IsInitialized true
    /// and skip the start.
    /// </summary>
    private readonly SemaphoreSlim gate = new(1);

    public IFacebookSdk Sdk => sdk;

    /// <summary>Safe to call at any time: the SDK is started once.</summary>
    public async Task InitAsync(CancellationToken cancellationToken)
    {
        // This wait stays outside the try: if it is cancelled, the gate was not taken and must not
        // be released by the finally.
        await gate.WaitAsync(cancellationToken);
        try
        {
            if (!Sdk.IsInitialized)
            {
                await SdkCallback.WaitAsync<bool>(StartSdk, cancellationToken);
            }
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Logger.Error(error, "InitAsync");
            throw;
        }
        finally
        {
            gate.Release();
        }
    }

    public Task<FacebookLoginResult> LogInWithReadPermissionsAsync(
        IEnumerable<string> permission,
        CancellationToken cancellationToken
    ) =>
        CallAsync<FacebookLoginResult>(
            callback => Sdk.LogInWithReadPermissions(permission, callback),
            error => Logger.Error(error, "LogInWithReadPermissionsAsync({permission})", permission),
            cancellationToken
        );

    public Task<FacebookGraphResult> ApiAsync(
        string query,
        GraphMethod method,
        IReadOnlyDictionary<string, string>? formData,
        CancellationToken cancellationToken
    ) =>
        CallAsync<FacebookGraphResult>(
            callback => Sdk.Api(query, method, formData, callback),
            error => Logger.Error(error, "ApiAsync({query}, {method})", query, method),
            cancellationToken
        );

    public async Task<T> ApiAsync<T>(
        string query,
        GraphMethod method,
        IReadOnlyDictionary<string, string>? formData,
        CancellationToken cancellationToken
    ) => ToObject<T>(await ApiAsync(query, method, formData, cancellationToken));

    public Task<FacebookAppRequestResult> AppRequestAsync(string message, CancellationToken cancellationToken) =>
        CallAsync<FacebookAppRequestResult>(
            callback => Sdk.AppRequest(message, callback),
            error => Logger.Error(error, "AppRequestAsync({message})", message),
            cancellationToken
        );

    private static T ToObject<T>(FacebookGraphResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        return JsonConvert.DeserializeObject<T>(result.RawResult)!;
    }

    /// <summary>
    /// The SDK's completion callback says nothing about success, so Activate supplies the failure,
    /// or null. While a screen of the SDK covers the game, the time scale is 0, which halts scaled
    /// time; it returns to 1 afterwards.
    /// </summary>
    private void StartSdk(TaskCompletionSource<bool> outcome) =>
        Sdk.Init(() => outcome.Settle(true, Activate()), isGameShown => Frames.TimeScale = isGameShown ? 1 : 0);

    /// <summary>
    /// Runs inside the SDK's callback, so it returns the exception for the waiting task instead of
    /// throwing it into the SDK.
    /// </summary>
    private Exception? Activate()
    {
        // Completion does not mean success: UnavailableFacebookSdk completes at once and stays
        // uninitialized, which ends here as an error.
        if (!Sdk.IsInitialized)
        {
            return new FacebookErrorException("Failed to Initialize the Facebook SDK");
        }

        try
        {
            Sdk.ActivateApp();
            return null;
        }
        catch (Exception error)
        {
            return error;
        }
    }

    private async Task<T> CallAsync<T>(
        Action<Action<T>> call,
        Action<Exception> log,
        CancellationToken cancellationToken
    )
        where T : FacebookResult
    {
        try
        {
            // The exception for a missing initialization is thrown inside the try, so that it is
            // logged like a failure of the SDK.
            return Sdk.IsInitialized
                ? await SdkCallback.WaitAsync<T>(
                    outcome => call(result => outcome.Settle(result, GetFailure(result))),
                    cancellationToken
                )
                : throw new FacebookErrorException("Facebook SDK was not initialized");
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            log(error);
            throw;
        }
    }

    /// <summary>
    /// The error is tested before the cancellation, so a result with both counts as a failure and
    /// is logged. An empty error text counts as none.
    /// </summary>
    private static Exception? GetFailure(FacebookResult result) =>
        result switch
        {
            { Error: { Length: > 0 } error } => new FacebookErrorException(error),
            { Cancelled: true } => new OperationCanceledException(),
            _ => null,
        };
}
