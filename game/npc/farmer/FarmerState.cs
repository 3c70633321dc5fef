namespace Marrowin;

/// <summary>Base of the farmer's states: the field of the farm that employs him.</summary>
public abstract class FarmerState : WorkerState
{
    protected FarmCapability? Field => Home?.GetCapability<FarmCapability>();
    protected bool CanService => Field?.CanService() ?? false;
}
