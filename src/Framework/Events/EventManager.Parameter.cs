/*
 * Defines the typed name and value pair that EventManager.Send takes. Each constructor sets the
 * value and its kind together, Value checks that the two still agree, and the conversion to
 * AnalyticsParameter builds on Value, so both back-ends leave out the same unusable parameters.
 */
using Pebblekin.Platform.Analytics;

namespace Pebblekin.Events;

public sealed partial class EventManager
{
    public enum ParameterType
    {
        String,
        Double,
        Long,
    }

    /// <summary>One event parameter: a name and a string, double or 64-bit value.</summary>
    public sealed class Parameter
    {
        /// <summary>
        /// Name of the parameter, not of the event it travels with.
        /// </summary>
        public string eventName;
        /// <summary>
        /// A boxed int stored here under Long reads as none, because the pattern in Value needs an
        /// exact long.
        /// </summary>
        public object? eventValue;
        public ParameterType type;

        public Parameter(string name, string value)
        {
            eventName = name;
            eventValue = value;
            type = ParameterType.String;
        }

        public Parameter(string name, double value)
        {
            eventName = name;
            eventValue = value;
            type = ParameterType.Double;
        }

        /// <summary>
        /// An int argument binds here rather than to the double overload, so whole numbers are kept
        /// as long.
        /// </summary>
        public Parameter(string name, long value)
        {
            eventName = name;
            eventValue = value;
            type = ParameterType.Long;
        }

        /// <summary>The value when it is of its declared kind; a value changed to another kind reads as none.</summary>
        internal object? Value => type switch
        {
            ParameterType.String when eventValue is string s => s,
            ParameterType.Double when eventValue is double d => d,
            ParameterType.Long when eventValue is long l => l,
            _ => null,
        };

        /// <summary>
        /// Null means there is nothing usable to send; Send tests for it and skips the parameter.
        /// </summary>
        public static explicit operator AnalyticsParameter?(Parameter parameter) => parameter.Value switch
        {
            string s => new AnalyticsParameter(parameter.eventName, s),
            double d => new AnalyticsParameter(parameter.eventName, d),
            long l => new AnalyticsParameter(parameter.eventName, l),
            _ => null,
        };
    }
}
