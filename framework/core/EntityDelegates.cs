namespace Orvane.Core;

/// <summary>A component of aComponentType joined or left aEntity's object.</summary>
public delegate void ComponentChangeDelegate(OrvEntity aEntity, Type aComponentType);

/// <summary>aEntity was registered with or unregistered from the engine.</summary>
public delegate void EntityDelegate(OrvEntity aEntity);

/// <summary>aNode is about to enter or leave a node list.</summary>
public delegate void NodeChangeDelegate<in T>(T aNode) where T : OrvNode;
