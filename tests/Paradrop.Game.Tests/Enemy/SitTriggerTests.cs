/*
 * Checks that HideableSitAI lowers the animator's InTrigger flag when a body tagged Flesh leaves
 * its trigger box, and leaves it raised for another tag.
 */
using System.Numerics;
using Paradrop.Engine.Animation;
using Paradrop.Engine.Physics;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class SitTriggerTests
{
    [Theory]
    [InlineData("Flesh", false)]
    [InlineData("Untagged", true)]
    public void Flesh_leaving_the_volume_lowers_the_flag(string tag, bool stillRaised)
    {
        using var f = new EnemyFixture();
        var seat = f.Scene.Create("Seat");
        var animator = seat.Add(new Animator { Controller = EnemyFixture.Parameters() });
        seat.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        seat.Add(new HideableSitAI { EnemyAnimator = animator });
        var body = f.Scene.Create("Body");
        body.Tag = tag;
        body.Add(new SphereCollider { Radius = 0.3f });
        body.Add(new RigidBody { IsKinematic = true });
        // The body starts inside the box, and these frames let physics register the overlap,
        // without which there would be no exit to report.
        f.Run(3);
        animator.SetBool("InTrigger", true);

        body.Transform.Position = new Vector3(10f, 0f, 0f);
        f.Run(3);

        Assert.Equal(stillRaised, animator.GetBool("InTrigger"));
    }
}
