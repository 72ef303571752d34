/*
 * Reads three independent lists, each from its own XML file; the fields stay null until
 * LoadFromXml runs, and running it again assigns all three anew.
 */
using static Brenik.TamsineVesk.EventXmlData;

namespace Brenik.TamsineVesk.Data;

/// <summary>The events, announcements and banners of the home screen.</summary>
public sealed class XmlTableEventList : XmlTable
{
    public List<Event>? listEvent;
    public List<Announce>? listAnnounce;
    public List<Banner>? listBanner;

    public override void LoadFromXml()
    {
        listEvent = ReadList<Event>("event/EventList.xml");
        listAnnounce = ReadList<Announce>("announce/AnnounceList.xml");
        listBanner = ReadList<Banner>("announce/BannerList.xml");
    }
}
