namespace Pebblekin.Benchmarks;

/// <summary>Hears its object's trigger contacts and tallies them on the counter.</summary>
public sealed class ContactRelay : Component, ITriggerHandler2D
{
    public ContactCounter? Counter { get; set; }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (Counter is not null) Counter.Entered++;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (Counter is not null) Counter.Exited++;
    }
}
