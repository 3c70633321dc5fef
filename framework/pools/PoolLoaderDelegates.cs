namespace Orvane.Pools;

/// <summary>The pool loader started or finished.</summary>
public delegate void PoolLoaderDelegate(OrvPoolLoaderSystem aLoader);

/// <summary>The pool loader made progress; aProgress runs from 0 to 1.</summary>
public delegate void PoolLoaderProgressDelegate(OrvPoolLoaderSystem aLoader, float aProgress);
