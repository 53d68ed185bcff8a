/*
 * Holds an event's parameters in one ordinal dictionary that can be filled in two ways. The
 * chaining Add...Parameter methods run keys through ValidateString and overwrite, while the
 * dictionary members use keys exactly as given. TrackCustomEvent hands the object itself to the
 * analytics service and enumerates it for the log. The instance behind QV_Analytics.eventData is
 * shared, so it must be cleared before each new event or old parameters go out again.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Mibo.Game.Foundation;

public sealed partial class QV_Analytics
{
    /// <summary>
    /// The parameters of one event. The dictionary interface passes straight through; the Add...Parameter
    /// operations clean keys (and text values) first and chain. Two keys that clean to the same text keep
    /// the later value instead of failing.
    /// </summary>
    public sealed class EventData : IDictionary<string, object>
    {
        private readonly Dictionary<string, object> table = new(StringComparer.Ordinal);

        public int Count => table.Count;

        public ICollection<string> Keys => table.Keys;

        public ICollection<object> Values => table.Values;

        bool ICollection<KeyValuePair<string, object>>.IsReadOnly => false;

        /// <summary>
        /// Looks up the raw key: a value added through AddIntParameter("levelName", 3) is found
        /// only under "level_name". Reading a missing key throws.
        /// </summary>
        public object this[string key]
        {
            get => table[key];
            set => table[key] = value;
        }

        /// <summary>
        /// Returns the object so that filling can follow in one chain; the interface's void Clear
        /// therefore needs its own explicit implementation.
        /// </summary>
        public EventData Clear()
        {
            table.Clear();
            return this;
        }

        /// <summary>
        /// A null key or text is stored as "null", and "Level One" as a value becomes "level_one".
        /// </summary>
        public EventData AddStringParameter(string? key, string? parameter)
        {
            table[ValidateString(key)] = ValidateString(parameter);
            return this;
        }

        /// <summary>
        /// Only the key is cleaned; the number stays an int and is not turned into text.
        /// </summary>
        public EventData AddIntParameter(string? key, int parameter)
        {
            table[ValidateString(key)] = parameter;
            return this;
        }

        public EventData AddBoolParameter(string? key, bool parameter)
        {
            table[ValidateString(key)] = parameter;
            return this;
        }

        /// <summary>The parameters as "key:value", joined by ", ".</summary>
        public override string ToString()
        {
            var sb = QV_StringBuilderHelper.SB.Flush();
            var first = true;
            foreach (var (key, value) in table)
            {
                sb.AppendStrings(first ? string.Empty : ", ", key, ":", value?.ToString());
                first = false;
            }

            return sb.ToString();
        }

        /// <summary>
        /// Unlike the Add...Parameter methods, this throws when the key is already present.
        /// </summary>
        public void Add(string key, object value) => table.Add(key, value);

        public bool ContainsKey(string key) => table.ContainsKey(key);

        public bool Remove(string key) => table.Remove(key);

        public bool TryGetValue(string key, [MaybeNullWhen(false)] out object value) => table.TryGetValue(key, out value);

        public void Add(KeyValuePair<string, object> item) => table.Add(item.Key, item.Value);

        void ICollection<KeyValuePair<string, object>>.Clear() => table.Clear();

        public bool Contains(KeyValuePair<string, object> item) => ((ICollection<KeyValuePair<string, object>>)table).Contains(item);

        public void CopyTo(KeyValuePair<string, object>[] array, int arrayIndex) =>
            ((ICollection<KeyValuePair<string, object>>)table).CopyTo(array, arrayIndex);

        /// <summary>
        /// Removes the entry only if both key and value match.
        /// </summary>
        public bool Remove(KeyValuePair<string, object> item) => ((ICollection<KeyValuePair<string, object>>)table).Remove(item);

        public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => table.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
