/*
 * Each frame Execute takes every ready, active building through Advance, then Start if no cycle is
 * running, then the out-of-service check. The cycle's state lives in the production component, so
 * the system itself keeps nothing between frames. Ingredients leave the input when a cycle starts,
 * and products reach the output when its timer runs out.
 */
using Orvane.Core;
using Platform;

namespace Marrowin;

/// <summary>
/// Runs the production buildings: advances a running cycle (held at its start while paused), starts the
/// first recipe the input covers, and puts the building out of service while its output storage is nearly full.
/// </summary>
public sealed class ProductionBuildingSystem : NodeSystem<ProductionBuildingNode>
{
    public override void Execute()
    {
        float dt = Time.deltaTime;
        foreach (var node in Nodes)
        {
            var building = node.Building;
            var production = node.Production;
            if (!building.isReady || !production.isActive) continue;
            Advance(building, production, dt);
            // Coming after Advance, this lets a cycle that ended in this frame be followed by the
            // next one at once.
            if (!production.isProduction) Start(production);
            // Advance reads this flag on the next frame, so a full output pauses the cycle that
            // Start may just have begun.
            building.isOutOfService = production.outputStorage != null && production.outputStorage.isFull;
        }
    }

    static void Advance(BuildingComponent aBuilding, ProductionBuildingComponent aProduction, float aDeltaTime)
    {
        bool running = aProduction.isAuto && !aBuilding.isOutOfService && aBuilding.isInsideOfSaveArea;
        if (!running)
        {
            // A paused cycle starts over when it resumes.
            aProduction.productionTimer = aProduction.productionTime;
            return;
        }
        if (!aProduction.isProduction) return;
        aProduction.productionTimer -= aDeltaTime;
        // Time past zero is not carried over: with 2 seconds and frames of 0.75, the cycle ends on
        // the third frame and the extra 0.25 is dropped.
        if (aProduction.productionTimer > 0f) return;
        var recipes = aProduction.recepies;
        int index = aProduction.currentRecepie;
        // The cast turns -1 into a huge number, so one comparison rejects both negative and too
        // large indexes.
        if ((uint)index < (uint)recipes.Length && aProduction.outputInventory != null)
        {
            var output = recipes[index].output;
            for (int k = 0; k < output.Length; k++) aProduction.outputInventory.Give(output[k].description, output[k].amount);
        }
        aProduction.isProduction = false;
        aProduction.currentRecepie = -1;
    }

    static void Start(ProductionBuildingComponent aProduction)
    {
        aProduction.canWork = false;
        var input = aProduction.inInventory;
        var recipes = aProduction.recepies;
        // Array order is priority: the first recipe whose Check passes wins, and later ones are
        // not looked at.
        for (int r = 0; r < recipes.Length; r++)
        {
            var recipe = recipes[r];
            if (recipe == null || !recipe.Check(input)) continue;
            aProduction.currentRecepie = r;
            aProduction.isProduction = aProduction.canWork = true;
            aProduction.productionTimer = aProduction.productionTime = recipe.productionTime;
            var ingredients = recipe.ingredients;
            for (int k = 0; k < ingredients.Length; k++) input?.Take(ingredients[k].description, ingredients[k].amount);
            return;
        }
    }
}
