/*
 * Walks a JArray by index over its live storage, without copying it, and relies on the array's
 * version counter to notice changes made during the walk.
 */
using System.Collections;

namespace Ironline.Game.Core.Json;

public sealed partial class JArray
{
    /// <summary>Walks the elements in order; changing the array meanwhile ends the walk with an error.</summary>
    public struct Enumerator : IEnumerator<JToken>
    {
        private readonly JArray _array;
        private readonly int _version;
        private int _index;

        internal Enumerator(JArray array)
        {
            _array = array;
            _version = array._version;
            _index = -1;
        }

        public readonly JToken Current => _array._items[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            // Checked before advancing, so even a change made on the last element throws instead
            // of ending the loop normally.
            if (_version != _array._version)
            {
                throw new InvalidOperationException("The array was changed during enumeration.");
            }

            return ++_index < _array._count;
        }

        /// <summary>
        /// The recorded version stays, so resetting does not revive a walk over a changed array.
        /// </summary>
        void IEnumerator.Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
