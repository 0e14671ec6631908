/*
 * Turns the walk axes into moveDirection, through Climb on a ladder and Walk elsewhere, and keeps
 * the sounds, camera height and animators in step. Walk rewrites the horizontal part each frame
 * but carries moveDirection.Y over, so jumps and falls build up across frames. It also counts
 * airTime while off the ground and clears it once grounded, so Landing has to see a touchdown
 * before the next grounded Walk, or the fall's length is lost.
 */
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.DemoKit;

// The kit's scripts keep the lower-case names they are known by.
#pragma warning disable CS8981

public sealed partial class playercontroller
{
    /// <summary>On a ladder: guns away, pulled to the rungs, moved up or down along them by the walk axis.</summary>
    private void Climb(float v)
    {
        climbing = true;
        if (inventory != null) inventory.hideweapons = true;
        crouching = false;
        // Time on the ladder does not count as falling, so letting go starts the fall from zero.
        airTime = 0f;
        // Climb does not set speed, so this compares against the last one Walk chose. At a speed
        // of 4 the loop needs a movement of 0.4; the first test keeps a zero speed out of the
        // division.
        if (speed > 0f && localvelocity.Length() / speed >= 0.1f)
        {
            if (myAudioSource != null)
            {
                if (myAudioSource.Clip != climbloop) myAudioSource.Clip = climbloop;
                Loop(myAudioSource);
            }
        }
        else
        {
            myAudioSource?.Stop();
        }
        Vector3 toRungs = ladderposition - Transform.Position;
        // Within 0.05 of the rungs the pull stops, so the climber does not swing back and forth
        // across the spot and a near-zero vector is not normalized.
        addVector = toRungs.Length() > 0.05f ? Vector3.Normalize(toRungs) : Vector3.Zero;
        if (rotatescript != null)
        {
            rotatescript.climbing = true;
            rotatescript.ladderforward = ladderforward;
        }
        targetDirection = GameMath.SafeNormalize(v * climbdirection) + addVector;
        // Replaces the vertical part as well, so no earlier fall or jump speed carries on along
        // the ladder.
        moveDirection = targetDirection * climbspeed;
    }

    private void Walk(float h, float v, bool grounded, float now, float dt)
    {
        climbing = false;
        if (inventory != null) inventory.hideweapons = false;
        if (rotatescript != null) rotatescript.climbing = false;
        // Normalized so that walking diagonally is no faster than walking straight.
        targetDirection = targetVelocity = GameMath.SafeNormalize(h * right + v * forward);

        if (grounded)
        {
            airTime = 0f;
            if (DemoKitInput.Pressed(DemoKitInput.CROUCH)) crouchcheck();
            float height = crouching ? crouchHeight : normalHeight;
            // The centre sits at half the height, so the capsule's bottom stays at the feet when
            // crouching: a height of 1.8 puts it at 0.9.
            controller!.Center = new Vector3(0f, height / 2f, 0f);
            controller.Height = height;
            canrun = canrun2 = canclimb = !crouching;
            cameranextposition = crouching ? cameralowposition : camerahighposition;
            bool jump = DemoKitInput.Held(DemoKitInput.JUMP) && nextjump < now;
            if (jump)
            {
                // Despite its name jumpHeight is an upward speed, which gravity then wears down: 8
                // against a gravity of 20 rises about 1.6.
                moveDirection.Y = jumpHeight;
                nextjump = now + jumpinterval;
                if (myAudioSource != null && jumpclip is not null) myAudioSource.PlayOneShot(jumpclip);
                if (crouching) crouchcheck();
            }
            weaponanimator?.SetBool(JUMP, jump);
            headanimator?.SetBool(JUMP, jump);
            StepSounds();
        }
        else
        {
            airTime += dt;
            moveDirection.Y -= gravity * dt;
            // Pushed forward on each airborne frame, so holding the jump key jumps again only once
            // jumpinterval has passed since landing.
            nextjump = now + jumpinterval;
            myAudioSource?.Pause();
        }

        running = DemoKitInput.Held(DemoKitInput.RUN) && canrun && canrun2 && localvelocity.Z > 0.5f;
        speed = running ? runspeed : crouching ? crouchspeed : normalspeed;
        if (respondstoInput)
        {
            var velocity = targetVelocity * speed;
            moveDirection.X = velocity.X;
            moveDirection.Z = velocity.Z;
        }
        else
        {
            // Only the horizontal part stops; a fall goes on.
            moveDirection.X = moveDirection.Z = 0f;
        }
    }

    private void StepSounds()
    {
        if (myAudioSource == null) return;
        // Walk calls this before it updates speed, so the loop follows the previous frame's speed.
        if (speed > 0f && localvelocity.Length() / speed >= 0.1f)
        {
            var clip = myAudioSource.Clip;
            AudioClip? wanted;
            // Running and crouching swap out only the other step loops and leave any different
            // clip in place; normal speed selects walkloop whatever was set.
            if (speed == runspeed) wanted = clip == walkloop || clip == crouchloop ? runloop : clip;
            else if (speed == crouchspeed) wanted = clip == walkloop || clip == runloop ? crouchloop : clip;
            else wanted = walkloop;
            if (wanted != clip) myAudioSource.Clip = wanted;
            Loop(myAudioSource);
        }
        else
        {
            myAudioSource.Pause();
        }
    }

    /// <summary>Starts the source's loop when it is silent (a paused loop goes on where it stopped).</summary>
    private static void Loop(AudioSource source)
    {
        if (source.IsPlaying || source.Clip is null) return;
        source.Loop = true;
        if (source.IsPaused) source.UnPause();
        else source.Play();
    }

    /// <summary>Crouching down and standing up both need free space overhead.</summary>
    public void crouchcheck()
    {
        if (!Platform.Physics.ScenePhysics.Raycast(Transform.Position, Vector3.UnitY, 2.2f, mask, includeTriggers: false)) crouching = !crouching;
    }

    private void CameraHeight(float dt)
    {
        var eye = Platform.Rendering.Camera.Main;
        if (eye == null) return;
        var t = eye.Transform;
        var p = t.LocalPosition;
        // Covers 8% of the remaining height each frame at 0.02 s; X and Z stay as they are.
        cameranewpositionY = GameMath.Lerp(p.Y, cameranextposition, 4f * dt);
        cameranewposition = new Vector3(p.X, cameranewpositionY, p.Z);
        t.LocalPosition = cameranewposition;
    }

    private void SetParameters(bool grounded, float dt)
    {
        float target = localvelocity.Length();
        dampedSpeed = GameMath.SmoothDamp(dampedSpeed, target, ref dampedSpeedVelocity, dampTime, 0.1f);
        weaponanimator?.SetBool(GROUNDED, grounded);
        headanimator?.SetBool(GROUNDED, grounded);
        weaponanimator?.SetFloat(SPEED, dampedSpeed);
        headanimator?.SetFloat(SPEED, dampedSpeed);
    }

    /// <summary>The jump-off sound, and on touching down the fall's damage after a long time in the air.</summary>
    private void Landing(float now)
    {
        bool grounded = controller!.IsGrounded;
        if (prevGrounded && !grounded && myAudioSource2 != null && jumpclip is not null) myAudioSource2.PlayOneShot(jumpclip);
        if (!prevGrounded && grounded)
        {
            // Past the threshold the whole time in the air counts, not just the excess: 1.5 s with
            // a falldamage of 10 costs 30.
            if (airTime > falltreshold) Damage(airTime * falldamage * 2f);
            if ((myAudioSource == null || !myAudioSource.IsPlaying) && now > nextcheck && myAudioSource2 != null && landclip is not null)
                myAudioSource2.PlayOneShot(landclip);
            // Moved on by silent touchdowns too, so quick repeated contacts within 0.8 s stay
            // quiet.
            nextcheck = now + 0.8f;
            // Standing again: the fall ends here, and its speed with it, so the next step off a ledge
            // starts falling from rest instead of at the speed the last fall reached.
            airTime = 0f;
            if (moveDirection.Y < -1f) moveDirection.Y = -1f;
        }
        // Stored last, because both tests above compare this frame with the one before.
        prevGrounded = grounded;
    }
}
