namespace Paradrop.Game.Player;

/// <summary>A computer-controlled parachutist: the diver's fall and canopy, without input, turning, shake or mission end.</summary>
public class EnemySkyDiver : SkyDiver
{
    protected override void OnFrame()
    {
        if (curSate == DiveState.parachute)
        {
            HandleParachuteMovement();
            HandleGround(ref parachuteGroundCheck, parachuteGroundDis);
            return;
        }
        HandleDiveMovement();
        HandleGround(ref diveGroundCheck, diveGroundDis);
        if (diveGroundCheck) OpenCanopy();
    }
}
