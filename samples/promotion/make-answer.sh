#!/usr/bin/env bash
# Writes quillBanner/index.html, the promotion answer this folder serves, from the pictures
# beside this script. Run it again after changing a picture or a link.
set -euo pipefail
cd "$(dirname "$0")"
b64() { base64 -w 76 "$1"; }
cat > quillBanner/index.html <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>image</key>
  <string>
$(b64 pictures/poster.png)
  </string>
  <key>actionUrl</key>
  <string>https://example.com/blocktank</string>
  <key>imageSmall</key>
  <string>
$(b64 pictures/banner.png)
  </string>
  <key>actionUrlSmall</key>
  <string>https://example.com/blocktank?from=banner</string>
  <key>imageInterstitial</key>
  <string>
$(b64 pictures/interstitial.jpg)
  </string>
  <key>actionUrlInterstitial</key>
  <string>https://example.com/blocktank?from=interstitial</string>
  <key>ImageInterstitialFrequency</key>
  <integer>3</integer>
</dict>
</plist>
PLIST
echo "wrote quillBanner/index.html"
