/*
 * Selects which target slot and arrow of NavigationArrowComponent a point uses.
 */
namespace Marrowin;

public enum NavigationPointType
{
    Simple = 0,
    Warning = 1,
}
