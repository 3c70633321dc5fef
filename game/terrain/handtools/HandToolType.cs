/*
 * Pairs tools with work by equality, as in HasTool and FindMinedResources.
 */
namespace Marrowin;

public enum HandToolType
{
    Hand = 0,
    Pick = 1,
    Axe = 2,
    Hoe = 3,
}
