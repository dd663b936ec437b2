using System.Runtime.CompilerServices;

// The app's assembly carries its product name; its ads switches steer the manager's testing hooks.
[assembly: InternalsVisibleTo("pebblekin-dentist")]
