/*
 * Checks what a bake treats as walkable: which climbs join two heights, and what happens when
 * there is no ground at all. Each test adds boxes or a ramp to the fixture's geometry, bakes, and
 * then judges the mesh through path queries and log lines.
 */
using System.Numerics;
using Gravewatch.Engine.Navigation;

namespace Gravewatch.Engine.Tests.Navigation;

public sealed class NavBakeTests
{
    public enum Climb { Ramp, Stairs, Step }

    /// <summary>
    /// Steepness is degrees for a ramp, rise per stair for stairs and the height of the kerb for a
    /// step.
    /// </summary>
    [Theory]
    [InlineData(Climb.Ramp, 30f, 1.5f, true)]
    [InlineData(Climb.Ramp, 60f, 1.5f, false)]      // steeper than the slope limit
    [InlineData(Climb.Stairs, 0.3f, 1.5f, true)]    // rise per stair
    [InlineData(Climb.Stairs, 0.5f, 1.5f, false)]
    [InlineData(Climb.Step, 0.35f, 0.35f, true)]    // one kerb up to the platform
    [InlineData(Climb.Step, 0.6f, 0.6f, false)]
    public void A_climb_connects_two_heights_only_within_slope_and_step_limits(Climb climb, float steepness, float platformHeight, bool connected)
    {
        var f = new NavFixture();
        // A platform on the east side; the climb runs up to its west edge at x = 4.
        f.geometry.AddBox(new Vector3(7f, platformHeight * 0.5f, 0f), new Vector3(6f, platformHeight, 8f));
        // Climb.Step adds nothing here, because the platform's own edge is the kerb.
        if (climb == Climb.Ramp)
        {
            // A 30 degree ramp to 1.5 needs a run of about 2.6, so it starts near x = 1.4.
            var run = platformHeight / MathF.Tan(steepness * MathUtil.Deg2Rad);
            f.geometry.AddRamp(new Vector3(4f - run, 0f, 0f), new Vector3(4f, platformHeight, 0f), 3f);
        }
        else if (climb == Climb.Stairs)
        {
            var stairs = (int)MathF.Round(platformHeight / steepness);
            // The platform serves as the last stair. With a rise of 0.3 there are 5 stairs, so 4
            // boxes are added with tops from 0.3 to 1.2, the highest ending at x = 4.
            for (var i = 1; i < stairs; i++)
            {
                var top = steepness * i;
                f.geometry.AddBox(new Vector3(4f - 0.4f * (stairs - i) + 0.2f, top * 0.5f, 0f), new Vector3(0.4f, top, 3f));
            }
        }
        f.Bake();

        var path = f.Path(new Vector3(-5f, 0f, 0f), new Vector3(7f, platformHeight, 0f));

        Assert.Equal(connected ? NavPathStatus.Complete : NavPathStatus.Partial, path.status);
        var last = path[path.cornerCount - 1];
        if (connected) Assert.Equal(platformHeight, last.Y, 2);
        else Assert.True(last.Y < 0.5f * platformHeight, $"ended at {last}");
    }

    [Fact]
    public void A_bake_without_ground_logs_one_line_and_every_agent_is_off_the_mesh()
    {
        var f = new NavFixture(floor: false);
        f.geometry.AddBox(new Vector3(0f, 1f, 0f), new Vector3(0.2f, 2f, 6f));   // a thin wall, nothing to stand on
        var agent = f.Agent(new Vector3(0f, 0f, 3f));

        var mesh = f.Bake();
        f.runtime.RunFor(0.2f);

        Assert.True(mesh.isEmpty);
        Assert.Single(f.lines.Lines, l => l.StartsWith("NavMesh bake: no walkable ground", StringComparison.Ordinal));
        // The agent waiting off the mesh must not add a line of its own.
        Assert.Single(f.lines.Lines);
        Assert.False(agent.isOnNavMesh);
        Assert.False(f.navigation.FindPath(Vector3.Zero, Vector3.One, new NavPath()));
    }
}
