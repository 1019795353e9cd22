/*
 * Starts the yard with six people and checks that each one's Animator "Speed" agrees with its
 * CrowdGait: 0.01 to 3 for a person that has one, exactly 0 for a person without.
 */
using Kapur.Content.Props;
using Kapur.Engine.Animation;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Objects;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

public sealed class YardCrowdTests : WorldTest
{
    [Fact]
    public void The_walking_half_of_the_yard_crowd_tells_its_legs_its_speed_and_the_rest_stand()
    {
        StartIn("SchoolApaco", crowd: 6);
        CrowdSpawner spawner = World.FindObjectOfType<CrowdSpawner>()!;
        // The loop below reads the spawner's direct children, so all six must exist before it
        // starts.
        Assert.True(StepUntil(() => spawner.Made == 6, 60));
        Step(30);

        int walking = 0;
        Transform crowd = spawner.Transform;
        for (int i = 0; i < crowd.ChildCount; i++)
        {
            GameObject person = crowd.GetChild(i).GameObject;
            Animator animator = person.GetComponentInChildren<Animator>()!;
            float speed = animator.GetFloat("Speed");
            if (person.GetComponent<CrowdGait>() == null)
            {
                Assert.Equal(0f, speed);
                continue;
            }
            // A 1.2 m swing over a few seconds moves well under 3 m/s and never stands still for a whole frame here.
            Assert.InRange(speed, 0.01f, 3f);
            walking++;
        }
        // Without this count the loop would also pass with nobody walking, since each person is
        // only judged by its own branch.
        Assert.Equal(3, walking);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Warning && e.Category == "animation");
    }
}
