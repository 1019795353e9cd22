using Kapur.Bikes;
using Kapur.Tests.Support;

namespace Kapur.Tests.Game.Bikes;

/// <summary>A ride through the busy town allocates nothing once warm: the frames, and the bike's own steps.</summary>
[Collection(WorldCollection.Name)]
public sealed class BikeAllocationTests
{
    [Fact]
    public void Warm_frames_of_a_ride_through_the_town_allocate_nothing()
    {
        using var town = new BikeTown();
        Assert.Equal(MountManager.State.Riding, MountManager.Instance!.state);
        long frames = SteadyAllocation.Over(300, town.Step);
        long steps = SteadyAllocation.Over(100, n => { for (int i = 0; i < n; i++) town.BikeStepsForSixFrames(); });
        Assert.Equal(0, frames);
        Assert.Equal(0, steps);
        Assert.True(town.bike.carVelocity.Z > 5f, $"still riding: {town.bike.carVelocity}");
    }
}
