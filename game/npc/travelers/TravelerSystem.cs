using Orvane.Core;

namespace Marrowin;

/// <summary>
/// Shows each traveler's bubble for its phase when asked and advances it, and acts on the phase requests of
/// the brain and the traveler states: arrival, booking, settling into a house and leaving play.
/// </summary>
public sealed class TravelerSystem : NodeSystem<TravelerNode>
{
    public override void Execute()
    {
        foreach (var node in Nodes)
        {
            var traveler = node.Traveler;
            if (!traveler.isAlive) continue;
            Bubble(traveler);
            if (!traveler.forceChangeState) continue;
            traveler.forceChangeState = false;
            Act(node, traveler);
        }
    }

    static void Bubble(TravelerComponent aTraveler)
    {
        var view = aTraveler.view;
        if (aTraveler.showEmotion)
        {
            aTraveler.showEmotion = false;
            if (view != null)
            {
                if (aTraveler.state == TravelerState.Leaving)
                {
                    if (aTraveler.rested) view.SetHappySprite();
                    else view.SetSadSprite();
                    view.Show();
                    SoundCue.Play(aTraveler.rested ? EffectTemplates.HappySound : EffectTemplates.SadSound, aTraveler.Transform.Position);
                }
                else if (aTraveler.state == TravelerState.Waiting)
                {
                    view.SetHomeSprite();
                    view.Show();
                }
            }
        }
        view?.Tick();
    }

    static void Act(TravelerNode aNode, TravelerComponent aTraveler)
    {
        var fsm = aNode.FSM.fsm;
        switch (aTraveler.state)
        {
            case TravelerState.None:
                aTraveler.view?.Hide();
                if (aTraveler.rested) aTraveler.happyVisits++;
                else aTraveler.sadVisits++;
                aTraveler.waitPoint = null;
                aTraveler.isAlive = false;
                aTraveler.rested = false;
                OrvEngine.RemoveEntity(aNode.Entity);
                // Out of play means out of sight too: left standing, gone travelers would crowd the exits.
                aNode.Entity.SceneObject.SetActive(false);
                break;
            case TravelerState.Leaving:
                aTraveler.restBuilding = null;
                break;
            case TravelerState.Comming:
                fsm?.ChangeState(SimpleStateID.Enter);
                break;
            case TravelerState.Resting:
                aTraveler.restBuilding?.SettleTraveler(aTraveler);
                fsm?.ChangeState(SimpleStateID.Resting);
                break;
            case TravelerState.MoveToResting:
                fsm?.ChangeState(SimpleStateID.Moving);
                break;
        }
    }
}
