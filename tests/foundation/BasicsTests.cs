/*
 * Checks the small foundations other code rests on: disposal, hash combining, build numbers and
 * the debug switch. The disposal tests use a resource that logs its hooks into a list owned by the
 * test, so the list outlives the resource. The debug test relies on the hosted base class, whose
 * preferences survive a simulated restart.
 */
using System.Runtime.CompilerServices;
using Semver;

namespace Toravel.Tests;

public sealed class BasicsTests : HostedTest
{
    [Fact]
    public void Racing_disposals_run_each_hook_once_on_an_object_already_marked_disposed()
    {
        List<string> calls = [];
        var resource = new Resource(calls);
        resource.ThrowIfDisposed();

        // Sixteen calls compete, yet the hooks may run only once, and the managed one must already
        // see IsDisposed as true.
        Parallel.For(0, 16, _ => resource.Dispose());

        Assert.Equal(["managed True", "unmanaged"], calls);
        var error = Assert.Throws<ObjectDisposedException>(resource.ThrowIfDisposed);
        Assert.Equal(typeof(Resource).FullName, error.ObjectName);
    }

    [Theory]
    [InlineData(false, "unmanaged")]
    [InlineData(true, "managed True,unmanaged")]
    public void Reclaiming_releases_only_what_is_unmanaged_and_still_held(bool dispose, string expected)
    {
        List<string> calls = [];
        Abandon(calls, dispose);

        // The finalizer runs on another thread, so the test waits for it before reading the list.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Equal(expected, string.Join(",", calls));
    }

    /// <summary>
    /// Starts at 13 and takes hash * 7 + item: 13 * 7 + 1 = 92, then 92 * 7 + 2 = 646. Adding
    /// int.MaxValue to 91 wraps to int.MinValue + 90.
    /// </summary>
    [Fact]
    public void Hashes_combine_in_order_and_wrap()
    {
        Assert.Equal(13, HashCode.Combine());
        Assert.Equal(646, HashCode.Combine(1, 2));
        Assert.Equal(int.MinValue + 90, HashCode.Combine(int.MaxValue));
    }

    /// <summary>
    /// Prerelease numbers such as rc.4 do not count, and a number too large for an int gives -1.
    /// </summary>
    [Theory]
    [InlineData("1.2.3+build.1210", 1210)]
    [InlineData("1.2.3+7.b.12", 12)]
    [InlineData("1.2.3-rc.4", -1)]
    [InlineData("1.2.3+local", -1)]
    [InlineData("1.2.3+99999999999", -1)]
    public void The_build_number_is_the_last_number_of_the_metadata(string version, int expected) =>
        Assert.Equal(expected, VersionParser.ParseBuildNumber(SemVersion.Parse(version)));

    [Fact]
    public void Forced_debugging_survives_a_restart_and_a_development_build_cannot_be_forced_off()
    {
        // While debugging is off the callback must not run; Assert.Fail would throw if it did.
        Assert.False(RuntimeDebug.Invoke(() => Assert.Fail()));

        RuntimeDebug.Force(true);
        Assert.True(RuntimeDebug.Enabled());
        Assert.Equal((1, 1), (Preferences.GetInt("RuntimeDebug.Force"), Preferences.Saves));
        Restart();
        Assert.True(RuntimeDebug.Enabled());

        RuntimeDebug.Force(false);
        Assert.True(RuntimeDebug.Disabled());
        Restart(developmentBuild: true);
        Assert.True(RuntimeDebug.Enabled());
        RuntimeDebug.Force(false);
        Assert.True(RuntimeDebug.Enabled());
    }

    /// <summary>
    /// Inlining could leave the reference alive in the caller's frame, and the collection would
    /// then not finalize the resource.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Abandon(List<string> calls, bool dispose)
    {
        var resource = new Resource(calls);
        if (dispose)
        {
            resource.Dispose();
        }
    }

    private sealed class Resource(List<string> calls) : DisposableObject
    {
        protected override void DisposeManagedResources() => calls.Add($"managed {IsDisposed}");

        protected override void DisposeUnmanagedResources() => calls.Add("unmanaged");
    }
}
