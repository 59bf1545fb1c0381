/*
 * Walks a JObject's nodes and names straight from its member array, without copying. Both walks
 * remember the object's version at their start and throw if it has moved on, since adding,
 * removing or clearing shifts or drops slots. Replacing the node of an existing name leaves the
 * version alone, so that is allowed during a walk.
 */
using System.Collections;

namespace Ironline.Game.Core.Json;

public sealed partial class JObject
{
    /// <summary>Walks the members in order, setting each node's <see cref="JToken.Name"/> to its key.</summary>
    public struct Enumerator : IEnumerator<JToken>
    {
        private readonly JObject _obj;
        private readonly int _version;
        private int _index;

        internal Enumerator(JObject obj)
        {
            _obj = obj;
            _version = obj._version;
            _index = -1;
        }

        public readonly JToken Current => _obj._members[_index].Node;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != _obj._version)
            {
                throw new InvalidOperationException("The object was changed during enumeration.");
            }

            if (++_index >= _obj._count)
            {
                return false;
            }

            var member = _obj._members[_index];
            // A node has a single Name, so one stored under two keys carries the later key until
            // this line sets the key being visited.
            member.Node.Name = member.Name;
            return true;
        }

        void IEnumerator.Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }

    private sealed class KeyList(JObject obj) : IReadOnlyList<string>
    {
        public int Count => obj._count;

        /// <summary>
        /// The array can have spare slots past the count, so its own bounds check is not enough;
        /// the uint cast also turns a negative index into a huge one.
        /// </summary>
        public string this[int index] =>
            (uint)index < (uint)obj._count ? obj._members[index].Name : throw new ArgumentOutOfRangeException(nameof(index));

        public IEnumerator<string> GetEnumerator()
        {
            var version = obj._version;
            for (var i = 0; i < obj._count; i++)
            {
                if (version != obj._version)
                {
                    throw new InvalidOperationException("The object was changed during enumeration.");
                }

                yield return obj._members[i].Name;
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
