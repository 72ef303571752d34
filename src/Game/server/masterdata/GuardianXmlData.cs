/*
 * Holds guardian and links-gate rows as plain public-field data with no logic of its own. A
 * Guardian nests its images, its skill and two end-point states; a LinksGate nests its story,
 * price and two item lists. Nested objects and lists start null, so a reader checks them before
 * use.
 */
using System.Xml.Serialization;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the guardian table: guardians and the links gate.</summary>
public static class GuardianXmlData
{
    public sealed class Guardian
    {
        public int index;
        public int maxLv;
        public long maxExp;
        public string name = "";
        public GuardianImage? image;
        public eElement element;
        public GuardianSkill? skill;
        public GuardianState? minState;
        public GuardianState? maxState;

        public sealed class GuardianImage
        {
            /// <summary>
            /// XmlElement makes XmlSerializer take repeated card elements directly under the image;
            /// without it the serializer expects a single card element that wraps string elements.
            /// </summary>
            [XmlElement] public List<string>? card;
            public string sd = "";
        }

        public sealed class GuardianSkill
        {
            public int id;
            public int lv;
        }

        /// <summary>Parameters at the lowest or the highest level; the store interpolates between them.</summary>
        public sealed class GuardianState
        {
            public int maxHp;
            public int atk;
            public int def;
        }
    }

    public sealed class LinksGate
    {
        public int index;
        public string bg = "";
        public Story? story;
        public XmlTableCommon.Item? price;
        public List<XmlTableCommon.Item>? matchItem;
        public List<XmlTableCommon.Item>? unmatchItem;
        public TimeLimit? timeLimit;

        public sealed class Story
        {
            public XmlTableCommon.Item? item;
            public GuardianSkin? guardianSkin;

            public sealed class GuardianSkin
            {
                /// <summary>
                /// Spelled with a capital I, unlike skinId: without an attribute XmlSerializer
                /// takes the element name from the field name, case included.
                /// </summary>
                public int Id;
                public eGurdianSkin skinId;
            }
        }
    }
}
