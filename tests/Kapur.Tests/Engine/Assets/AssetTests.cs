/*
 * Covers the object pool's limits and the asset store's requests. Pool objects are numbered as
 * they are created, so the test can tell which one was dropped. Asset requests are made by
 * address, completed by stepping the world, and judged by their status, result and callback.
 */
using System.Numerics;
using Kapur.Engine.Assets;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Engine.Assets;

public sealed class AssetTests : WorldTest
{
    [Fact]
    public void A_pool_reuses_idle_objects_keeps_at_most_its_maximum_and_refuses_a_double_release()
    {
        int created = 0;
        var destroyed = new List<int>();
        // The factory boxes 0, 1, 2 and so on, one new object a call. maxSize limits the idle
        // objects kept, not those handed out, so six can be out at once with a maximum of five.
        var pool = new ObjectPool<object>(() => created++, actionOnDestroy: o => destroyed.Add((int)o), defaultCapacity: 10, maxSize: 5, log: World.Log);
        var taken = new List<object>();
        for (int i = 0; i < 6; i++) taken.Add(pool.Get());
        Assert.Equal(6, pool.CountAll);
        foreach (object o in taken) Assert.True(pool.Release(o));
        Assert.Equal(5, pool.CountInactive);
        Assert.Equal(new[] { 5 }, destroyed); // the sixth returned is dropped

        // taken[0] is already idle. Accepting it again would let two later callers get the same
        // object, so the pool returns false, logs an error and leaves its count as it was.
        Assert.False(pool.Release(taken[0]));
        Assert.Equal(5, pool.CountInactive);
        Assert.True(Logged.Contains(LogLevel.Error, "twice"));

        object again = pool.Get();
        Assert.Equal(6, created); // reused, not created
        Assert.Equal(4, pool.CountInactive);
        Assert.Equal(1, pool.CountActive);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_first_load_completes_after_its_frames_and_a_loaded_address_answers_at_once()
    {
        GameObject template = World.CreateTemplate("dialog");
        // loadFrames sets how many steps the first request takes: still pending after one,
        // finished in the second.
        World.Assets.Register("ui/dialog", template, loadFrames: 2);

        AssetRequest<GameObject> first = World.Assets.InstantiateAsync("ui/dialog", new Vector3(1f, 0f, 0f), Quaternion.Identity);
        GameObject? made = null;
        first.Completed += r => made = r.Result;
        Assert.False(first.IsDone);
        Step();
        Assert.Null(made);
        Step();
        Assert.NotNull(made);
        Assert.Equal(1f, made!.Transform.Position.X);
        Assert.False(made.IsTemplate);

        // The address is loaded by now, so the request is done on return, with no step between.
        AssetRequest<GameObject> second = World.Assets.InstantiateAsync("ui/dialog", Vector3.Zero, Quaternion.Identity);
        Assert.True(second.IsDone);
        Assert.Equal(AssetRequestStatus.Succeeded, second.Status);
    }

    [Fact]
    public void Unknown_addresses_fail_and_have_no_locations()
    {
        World.Assets.Register("data/x", new object());
        AssetRequest<GameObject> missing = World.Assets.LoadAssetAsync<GameObject>("nope");
        // The address exists but holds a plain object, so asking for a GameObject fails just as an
        // unknown address does.
        AssetRequest<GameObject> wrongType = World.Assets.LoadAssetAsync<GameObject>("data/x");
        AssetRequest<IReadOnlyList<string>> none = World.Assets.LoadResourceLocationsAsync("nope");
        AssetRequest<IReadOnlyList<string>> one = World.Assets.LoadResourceLocationsAsync("data/x");
        Step();
        Assert.Equal(AssetRequestStatus.Failed, missing.Status);
        Assert.Equal(AssetRequestStatus.Failed, wrongType.Status);
        // Looking up locations is a question, not a load: an unknown address gives an empty list
        // and not a missing result.
        Assert.Empty(none.Result!);
        Assert.Equal(new[] { "data/x" }, one.Result!);
    }
}
