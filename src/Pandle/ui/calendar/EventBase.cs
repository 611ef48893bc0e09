/*
 * Holds calendar data whose field names serve as the JSON keys, so renaming one breaks its link to
 * the data. System.Text.Json reads and writes these fields only with IncludeFields on.
 */
using System.Globalization;
using System.Text.Json.Serialization;

/// <summary>A list of events as a calendar service sends it in JSON.</summary>
public class EventBase
{
    public List<Event>? items;
    public string? updated, kind, summary, timeZone;
}

public class Event
{
    public EventDate? start, end;
    public string? summary = "No Title";
    public string? location = "No Location";
    public string? description = "";
    public EventAttachment[]? attachments;
    public string[]? reccurence;
    public string? iCalUID, created, updated, eventType, kind, id, htmlLink, visibility;
}

public class EventDate
{
    public string? dateTime;

    /// <summary>In the device's local time.</summary>
    [JsonIgnore]
    public DateTime date => Parsed ?? throw new FormatException($"\"{dateTime}\" is not a date and time.");

    /// <summary>
    /// Parsed anew on each access, and null for missing or unreadable text, where date throws. A
    /// time with an offset is converted: 10:00Z becomes 12:00 on a device two hours ahead of UTC.
    /// </summary>
    internal DateTime? Parsed => DateTime.TryParse(dateTime, CultureInfo.InvariantCulture, out var parsed) ? parsed : null;
}

public class EventAttachment
{
    public string? fileUrl, title, mimeType, iconLink, fileId;
}
