/*
 * Turns three-letter country codes into two-letter ones through one fixed, in-memory table.
 * DeviceRegionMechanism.ConvertISO3ToISO2 reads it: it upper-cases its input with the invariant
 * culture, looks the result up, and answers the empty string when the key is missing. Region takes
 * the same path when the part of a locale after the underscore has three characters, so
 * "de_DEU.UTF-8" is cut to "DEU" and gives "DE", while "es_419" is cut to "419", finds no entry
 * and gives "". The table is filled once, when the type is initialized, and nothing here changes
 * it afterwards, so callers need no set-up call before a lookup.
 */
namespace Halvern.HyperCasual;

/// <summary>The ISO 3166-1 country codes: the three-letter code of every country with its two-letter code.</summary>
internal static class IsoCountryCodes
{
    /// <summary>
    /// Keys are compared ordinally, so case matters: "DEU" is found and "deu" is not, which is why
    /// a caller must upper-case the code first and why a new key must be written in capitals. The
    /// short code cannot be computed by cutting the long one: "AUT" gives "AT" while "AUS" gives
    /// "AU", and "CHE" gives "CH" while "CHN" gives "CN", so each pair has to be spelled out. The
    /// entries are indexer assignments, not Add calls; a key entered twice would therefore raise no
    /// exception, and the later value would silently replace the earlier one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Alpha3ToAlpha2 = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["ABW"] = "AW", ["AFG"] = "AF", ["AGO"] = "AO", ["AIA"] = "AI", ["ALA"] = "AX", ["ALB"] = "AL", ["AND"] = "AD", ["ARE"] = "AE",
        ["ARG"] = "AR", ["ARM"] = "AM", ["ASM"] = "AS", ["ATA"] = "AQ", ["ATF"] = "TF", ["ATG"] = "AG", ["AUS"] = "AU", ["AUT"] = "AT",
        ["AZE"] = "AZ", ["BDI"] = "BI", ["BEL"] = "BE", ["BEN"] = "BJ", ["BES"] = "BQ", ["BFA"] = "BF", ["BGD"] = "BD", ["BGR"] = "BG",
        ["BHR"] = "BH", ["BHS"] = "BS", ["BIH"] = "BA", ["BLM"] = "BL", ["BLR"] = "BY", ["BLZ"] = "BZ", ["BMU"] = "BM", ["BOL"] = "BO",
        ["BRA"] = "BR", ["BRB"] = "BB", ["BRN"] = "BN", ["BTN"] = "BT", ["BVT"] = "BV", ["BWA"] = "BW", ["CAF"] = "CF", ["CAN"] = "CA",
        ["CCK"] = "CC", ["CHE"] = "CH", ["CHL"] = "CL", ["CHN"] = "CN", ["CIV"] = "CI", ["CMR"] = "CM", ["COD"] = "CD", ["COG"] = "CG",
        ["COK"] = "CK", ["COL"] = "CO", ["COM"] = "KM", ["CPV"] = "CV", ["CRI"] = "CR", ["CUB"] = "CU", ["CUW"] = "CW", ["CXR"] = "CX",
        ["CYM"] = "KY", ["CYP"] = "CY", ["CZE"] = "CZ", ["DEU"] = "DE", ["DJI"] = "DJ", ["DMA"] = "DM", ["DNK"] = "DK", ["DOM"] = "DO",
        ["DZA"] = "DZ", ["ECU"] = "EC", ["EGY"] = "EG", ["ERI"] = "ER", ["ESH"] = "EH", ["ESP"] = "ES", ["EST"] = "EE", ["ETH"] = "ET",
        ["FIN"] = "FI", ["FJI"] = "FJ", ["FLK"] = "FK", ["FRA"] = "FR", ["FRO"] = "FO", ["FSM"] = "FM", ["GAB"] = "GA", ["GBR"] = "GB",
        ["GEO"] = "GE", ["GGY"] = "GG", ["GHA"] = "GH", ["GIB"] = "GI", ["GIN"] = "GN", ["GLP"] = "GP", ["GMB"] = "GM", ["GNB"] = "GW",
        ["GNQ"] = "GQ", ["GRC"] = "GR", ["GRD"] = "GD", ["GRL"] = "GL", ["GTM"] = "GT", ["GUF"] = "GF", ["GUM"] = "GU", ["GUY"] = "GY",
        ["HKG"] = "HK", ["HMD"] = "HM", ["HND"] = "HN", ["HRV"] = "HR", ["HTI"] = "HT", ["HUN"] = "HU", ["IDN"] = "ID", ["IMN"] = "IM",
        ["IND"] = "IN", ["IOT"] = "IO", ["IRL"] = "IE", ["IRN"] = "IR", ["IRQ"] = "IQ", ["ISL"] = "IS", ["ISR"] = "IL", ["ITA"] = "IT",
        ["JAM"] = "JM", ["JEY"] = "JE", ["JOR"] = "JO", ["JPN"] = "JP", ["KAZ"] = "KZ", ["KEN"] = "KE", ["KGZ"] = "KG", ["KHM"] = "KH",
        ["KIR"] = "KI", ["KNA"] = "KN", ["KOR"] = "KR", ["KWT"] = "KW", ["LAO"] = "LA", ["LBN"] = "LB", ["LBR"] = "LR", ["LBY"] = "LY",
        ["LCA"] = "LC", ["LIE"] = "LI", ["LKA"] = "LK", ["LSO"] = "LS", ["LTU"] = "LT", ["LUX"] = "LU", ["LVA"] = "LV", ["MAC"] = "MO",
        ["MAF"] = "MF", ["MAR"] = "MA", ["MCO"] = "MC", ["MDA"] = "MD", ["MDG"] = "MG", ["MDV"] = "MV", ["MEX"] = "MX", ["MHL"] = "MH",
        ["MKD"] = "MK", ["MLI"] = "ML", ["MLT"] = "MT", ["MMR"] = "MM", ["MNE"] = "ME", ["MNG"] = "MN", ["MNP"] = "MP", ["MOZ"] = "MZ",
        ["MRT"] = "MR", ["MSR"] = "MS", ["MTQ"] = "MQ", ["MUS"] = "MU", ["MWI"] = "MW", ["MYS"] = "MY", ["MYT"] = "YT", ["NAM"] = "NA",
        ["NCL"] = "NC", ["NER"] = "NE", ["NFK"] = "NF", ["NGA"] = "NG", ["NIC"] = "NI", ["NIU"] = "NU", ["NLD"] = "NL", ["NOR"] = "NO",
        ["NPL"] = "NP", ["NRU"] = "NR", ["NZL"] = "NZ", ["OMN"] = "OM", ["PAK"] = "PK", ["PAN"] = "PA", ["PCN"] = "PN", ["PER"] = "PE",
        ["PHL"] = "PH", ["PLW"] = "PW", ["PNG"] = "PG", ["POL"] = "PL", ["PRI"] = "PR", ["PRK"] = "KP", ["PRT"] = "PT", ["PRY"] = "PY",
        ["PSE"] = "PS", ["PYF"] = "PF", ["QAT"] = "QA", ["REU"] = "RE", ["ROU"] = "RO", ["RUS"] = "RU", ["RWA"] = "RW", ["SAU"] = "SA",
        ["SDN"] = "SD", ["SEN"] = "SN", ["SGP"] = "SG", ["SGS"] = "GS", ["SHN"] = "SH", ["SJM"] = "SJ", ["SLB"] = "SB", ["SLE"] = "SL",
        ["SLV"] = "SV", ["SMR"] = "SM", ["SOM"] = "SO", ["SPM"] = "PM", ["SRB"] = "RS", ["SSD"] = "SS", ["STP"] = "ST", ["SUR"] = "SR",
        ["SVK"] = "SK", ["SVN"] = "SI", ["SWE"] = "SE", ["SWZ"] = "SZ", ["SXM"] = "SX", ["SYC"] = "SC", ["SYR"] = "SY", ["TCA"] = "TC",
        ["TCD"] = "TD", ["TGO"] = "TG", ["THA"] = "TH", ["TJK"] = "TJ", ["TKL"] = "TK", ["TKM"] = "TM", ["TLS"] = "TL", ["TON"] = "TO",
        ["TTO"] = "TT", ["TUN"] = "TN", ["TUR"] = "TR", ["TUV"] = "TV", ["TWN"] = "TW", ["TZA"] = "TZ", ["UGA"] = "UG", ["UKR"] = "UA",
        ["UMI"] = "UM", ["URY"] = "UY", ["USA"] = "US", ["UZB"] = "UZ", ["VAT"] = "VA", ["VCT"] = "VC", ["VEN"] = "VE", ["VGB"] = "VG",
        ["VIR"] = "VI", ["VNM"] = "VN", ["VUT"] = "VU", ["WLF"] = "WF", ["WSM"] = "WS", ["YEM"] = "YE", ["ZAF"] = "ZA", ["ZMB"] = "ZM",
        ["ZWE"] = "ZW",
    };
}
