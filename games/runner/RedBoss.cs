/*
 * Stops the runner at the boss and plays the outcome through animations and delayed calls. Met
 * compares the runner's Blood with bossHP. If the runner is stronger, the boss gets "isDie" and
 * Tick asks Player for the result near the end of its "die" state. Otherwise SetFail gives the
 * runner "isDie" after 1 s, and Player schedules its own Fail when its "die" state has played out.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Physics;
using Platform.Scene;
using Platform.Timing;

namespace Runner;

/// <summary>The level's boss: stops the runner at contact and decides by hit points who dies.</summary>
public sealed class RedBoss : Behaviour
{
    public SceneObject? player;
    public Animator? ani;
    private bool _decided;

    protected override void Started()
    {
        player = World!.FindWithTag("Player");
        ani = GetComponent<Animator>() ?? SceneObject.GetComponentInChildren<Animator>();
    }

    protected override void Tick()
    {

        if (ani is { } a && a.IsInState("die") && a.NormalizedTime >= 0.95f && !_decided)
        {
            _decided = true;
            player?.GetComponent<Player>()?.IsWinOrNot(true).Forget(World!.Log);
        }
    }

    protected override void ContactBegan3D(in Contact3D contact) => Met(contact.Other);

    protected override void TriggerEntered3D(Collider3D other) => Met(other.SceneObject);

    private void Met(SceneObject other)
    {
        if (!other.CompareTag("Player") || other.GetComponent<Player>() is not { } runner)
        {
            return;
        }

        player ??= other;

        if (runner.rg is { } body)
        {
            // Y stays free so that a runner caught in mid-jump can still come down.
            body.Constraints = BodyConstraints3D.FreezeRotation | BodyConstraints3D.FreezePositionX | BodyConstraints3D.FreezePositionZ;
            body.Velocity = Vector3.Zero;
        }

        runner.speed = 0f;
        // Has to be cleared, or PhysicsTick would replace these constraints and go on pulling the
        // runner.
        runner.isJump = false;
        // Equal hit points go to the failing side: against 200, the runner needs more than 200
        // here.
        if (runner.Blood <= GameAppBrimlo.Instance!.bossHP)
        {
            CallLater(nameof(SetFail), 1f);
        }
        else
        {
            ani?.SetBool("isDie", true);
        }
    }

    public void SetFail()
    {
        player?.GetComponent<Player>()?.ani?.SetBool("isDie", true);
        CallLater(nameof(handlesFail), 0.2f);
    }

    public void handlesFail() => player?.GetComponent<Player>()?.IsWinOrNot(false).Forget(World!.Log);
}
