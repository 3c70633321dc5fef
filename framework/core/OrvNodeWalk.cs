namespace Orvane.Core;

/// <summary>
/// A walk over a node list from the last node to the first, for <c>foreach</c>. Nodes may leave the list
/// during the walk (the current one, ones already visited, ones still ahead): the list moves the walk's
/// place with every removal, so the walk never skips a node that stays nor visits one twice. Nodes that
/// join during the walk are not visited in it. A walk over no list (null) is empty. Allocates nothing.
/// </summary>
public readonly struct OrvNodeWalk<T> where T : OrvNode
{
    readonly OrvNodeList<T>? _list;

    public OrvNodeWalk(OrvNodeList<T>? aList) => _list = aList;

    public Enumerator GetEnumerator() => new(_list);

    public struct Enumerator : IDisposable
    {
        readonly OrvNodeList<T>? _list;
        int _slot;
        int _index;

        internal Enumerator(OrvNodeList<T>? aList)
        {
            _list = aList;
            _slot = -1;
            _index = -1;
        }

        public readonly T Current => _list![_index];

        public bool MoveNext()
        {
            if (_list == null) return false;
            if (_slot < 0) _slot = _list.BeginWalk();
            _index = _list.StepWalk(_slot);
            return _index >= 0;
        }

        public void Dispose()
        {
            if (_list == null || _slot < 0) return;
            _list.EndWalk(_slot);
            _slot = -1;
        }
    }
}
