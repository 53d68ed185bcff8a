namespace Mibo.Game.Site;

/// <summary>The couplings of machines that work as a pair: each starts and stops its partner once.</summary>
public abstract partial class MachinePolicyBase
{
    /// <summary>Starts <paramref name="partner"/> after this machine's own start, when its engine is off.</summary>
    protected static void StartPartner(bool startedNow, MachinePolicyBase? partner)
    {
        if (startedNow && partner is { engineStarted: false })
        {
            partner.StartEngine();
        }
    }

    /// <summary>Stops <paramref name="partner"/> when the camera is on <paramref name="cameraOn"/> and the partner runs.</summary>
    protected void StopPartnerUnderCamera(string cameraOn, MachinePolicyBase? partner)
    {
        if (CameraIsOn(cameraOn) && partner is { engineStarted: true })
        {
            partner.StopEngine();
        }
    }

    /// <summary>
    /// The dumpers' zoom rule: stop when the camera zooms out while on this machine, or zooms in on a figure
    /// other than this machine and <paramref name="partnerName"/>.
    /// </summary>
    protected void StopUnlessCameraStaysWith(string partnerName)
    {
        var own = GameObject.Name;
        if (ZoomedIn ? !CameraIsOn(own) && !CameraIsOn(partnerName) : CameraIsOn(own))
        {
            StopEngine();
        }
    }
}
